/*
 * Builds the canvas of finish badges for a scene, one for each place from first to count. Each
 * badge is a coloured plate with its ordinal on it and a follower that holds it at Offset from a
 * world point. Build hands the followers and labels to the FinishBadges component it returns, but
 * sets no target on the followers itself.
 */
using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>The finish badges: rounded plates in gold, silver, bronze and slate, drawn over the course but under the race panel.</summary>
public static class FinishBadgeScreen
{
    /// <summary>How high over a runner's feet its badge floats.</summary>
    public static readonly Vec3 Offset = new(0, 2.3f, 0);

    public static readonly Vec2 Size = new(150, 84);

    /// <summary>
    /// Indexed by place less one; the last colour also serves every place after the fourth.
    /// </summary>
    private static readonly Rgba[] Plates =
    [
        new(0.98f, 0.77f, 0.19f),
        new(0.80f, 0.83f, 0.88f),
        new(0.85f, 0.55f, 0.30f),
        new(0.40f, 0.46f, 0.58f),
    ];

    public static FinishBadges Build(Scene scene, EndLevelPiece finish, int count)
    {
        var canvasNode = scene.CreateNode("Finish Badges");
        canvasNode.AddComponent<Canvas>().sortOrder = -1;
        var badges = canvasNode.AddComponent<FinishBadges>();
        badges.finish = finish;
        // The two arrays run in parallel: entry i of both belongs to place i + 1, not to a
        // particular runner.
        badges.badges = new WorldPointFollower[count];
        badges.labels = new Label[count];
        for (var i = 0; i < count; i++)
        {
            var plate = Ui.Element(canvasNode, "Badge " + (i + 1), Vec2.Zero, Vec2.Zero, Ui.Centre, Vec2.Zero, Size);
            // The index stops at the last plate: with six badges, i = 3, 4 and 5 all take slate.
            Ui.Paint(plate, Plates[Math.Min(i, Plates.Length - 1)], UiSprites.Rounded, ImageType.Sliced);
            var follower = plate.Node.AddComponent<WorldPointFollower>();
            follower.worldOffset = Offset;
            badges.badges[i] = follower;
            var text = Ui.Stretch(plate.Node, "Place");
            // Dark text on the three metal plates, white on the darker slate.
            badges.labels[i] = Ui.Text(text, RaceStandings.Ordinal(i + 1), 52, TextAlignment.MiddleCenter, i < 3 ? new Rgba(0.15f, 0.12f, 0.10f) : Rgba.White);
        }

        return badges;
    }
}
