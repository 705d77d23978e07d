/// <summary>
/// A runner that stands at the start of a level: the player's or a bot. <see cref="Color"/> is
/// six hex digits without a hash sign; <see cref="Z"/> lies inside the start piece.
/// </summary>
public sealed record RacerData(
    string Name,
    bool IsPlayer,
    string Color,
    int Lane,
    float Z,
    float MoveSpeed,
    float BoosterSpeed,
    float RoadChangeSpeed);
