using Engine.Maths;
/// <summary>
/// How one place looks: the colour the camera clears to (a sky outdoors, a far wall indoors), the
/// floor the course runs over and the road itself, the kerbs, the light, and the things set out
/// beside the course. Chosen for a level by the <c>theme</c> field of its file.
/// </summary>
public sealed record Theme(
    string Key,
    Rgba Sky,
    Rgba Floor,
    Rgba FloorDeep,
    Rgba Road,
    Rgba RoadDeep,
    Rgba LaneLine,
    Rgba KerbA,
    Rgba KerbB,
    Rgba Light,
    float Ambient,
    Vec3 SunAngles,
    IScenery Scenery);
