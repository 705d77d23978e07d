using Engine.Scenes;

/// <summary>The things a theme sets out beside the course, in a piece's space (see <see cref="PieceLooks"/>).</summary>
public interface IScenery
{
    /// <summary>What stands beside piece number <paramref name="index"/>; the same every time for the same number.</summary>
    void Build(SceneNode root, int index);

    /// <summary>A closing row across the floor beyond the finish, at <paramref name="z"/> from the last piece's centre.</summary>
    void BuildEnd(SceneNode root, float z);
}
