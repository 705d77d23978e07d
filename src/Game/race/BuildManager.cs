using Engine.Scenes;

/// <summary>
/// References for assembling a course by hand. Courses are built from the level files, so its
/// operations do nothing in the game.
/// </summary>
public sealed class BuildManager : Component
{
    [Designer]
    public SceneNode? levelParent;

    [Designer]
    public LevelPiece? startPiece;

    [Designer]
    public LevelPiece? endPiece;

    [Designer]
    public LevelPiece[] levelPieces = [];

    [Designer]
    public float yPosition;

    public void Clear()
    {
    }

    public void Build(LevelPiece piece)
    {
    }

    public void Remove(int index)
    {
    }
}
