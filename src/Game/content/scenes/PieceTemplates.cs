using Engine.Physics;
using Engine.Scenes;

/// <summary>
/// The course's pieces as they stand in a level scene: ten units long, centred on the middle lane,
/// a track piece with a spot on each lane, the start, and the finish with its line across all lanes.
/// </summary>
public static class PieceTemplates
{
    /// <summary>The x of the middle lane, where every piece is centred.</summary>
    public const float CentreX = -CourseGeometry.LaneWidth;

    /// <summary>The centre of piece <paramref name="index"/>: piece i covers z from 10 i to 10 i + 10.</summary>
    public static Vec3 Centre(int index) => new(CentreX, 0, (CourseGeometry.PieceLength * index) + (CourseGeometry.PieceLength / 2f));

    /// <summary>Where a spot stands on its piece: Top on lane 2, Mid on lane 1, Bottom on lane 0.</summary>
    public static Vec3 SpotLocalPosition(LevelPoint point) => point switch
    {
        LevelPoint.Top => new Vec3(Lanes.X(2) - CentreX, 0, 0),
        LevelPoint.Mid => new Vec3(Lanes.X(1) - CentreX, 0, 0),
        _ => new Vec3(Lanes.X(0) - CentreX, 0, 0),
    };

    public static LevelPiece Track(Scene scene, SceneNode parent, int index, LevelPieceData data, Theme theme)
    {
        var node = PieceNode(scene, parent, index, $"Piece {index}");
        PieceLooks.BuildTrack(node, index, theme);
        var piece = node.AddComponent<LevelPiece>();
        piece.loadTask = data.LoadTask;
        piece.isSlop = data.Slope is not null;
        piece.slopDirection = data.Slope ?? SlopDirection.Up;
        piece.levels = new LevelPiece.Level[data.Spots.Count];
        for (var i = 0; i < data.Spots.Count; i++)
        {
            var point = data.Spots[i];
            var spot = scene.CreateNode(point.ToString(), node);
            spot.LocalPosition = SpotLocalPosition(point);
            piece.levels[i] = new LevelPiece.Level(point, spot);
        }

        return piece;
    }

    public static LevelPiece Start(Scene scene, SceneNode parent, int index, Theme theme)
    {
        var node = PieceNode(scene, parent, index, "Start");
        PieceLooks.BuildTrack(node, index, theme);
        PieceLooks.BuildStart(node, theme);
        var piece = node.AddComponent<LevelPiece>();
        piece.loadTask = false;
        return piece;
    }

    public static EndLevelPiece Finish(Scene scene, SceneNode parent, int index, Theme theme)
    {
        var node = PieceNode(scene, parent, index, "Finish");
        PieceLooks.BuildTrack(node, index, theme);
        PieceLooks.BuildFinish(node, theme, out var lineCentre, out var lineSize);
        var trigger = node.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.Center = lineCentre;
        trigger.Size = lineSize;
        var finish = node.AddComponent<EndLevelPiece>();
        finish.loadTask = false;
        finish.victoryFX = VictoryEffect.BuildTemplate();
        return finish;
    }

    private static SceneNode PieceNode(Scene scene, SceneNode parent, int index, string name)
    {
        var node = scene.CreateNode(name, parent);
        node.Layer = Layers.Course;
        node.Position = Centre(index);
        return node;
    }
}
