using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws every trail as a ribbon through its points that turns its flat side to the camera, as
/// wide and as coloured at each point as the trail says for that point's age, so it narrows and
/// fades towards its tail. Per-corner colour and alpha need the library's immediate triangles.
/// </summary>
internal static class TrailPass
{
    public static void Draw(Renderables renderables, Engine.Rendering.Camera camera)
    {
        var eye = camera.Node.Position;
        var trails = renderables.Trails;
        var begun = false;
        for (var i = 0; i < trails.Length; i++)
        {
            if (trails[i] is not { IsActiveAndEnabled: true, PointCount: >= 2 } trail)
            {
                continue;
            }

            if (!begun)
            {
                SeeThroughDrawing.Begin();
                Rlgl.Begin(DrawMode.Triangles);
                begun = true;
            }

            DrawRibbon(trail, eye);
        }

        if (begun)
        {
            Rlgl.End();
            SeeThroughDrawing.End();
        }
    }

    private static void DrawRibbon(TrailRenderer trail, Vec3 eye)
    {
        var count = trail.PointCount;
        var side = Vec3.Zero;
        var current = trail.GetPoint(0);
        var next = trail.GetPoint(1);
        var (left, right, color) = Edge(trail, current, next.Position - current.Position, eye, ref side);
        for (var p = 1; p < count; p++)
        {
            var previous = current;
            current = next;
            var along = p + 1 < count
                ? (next = trail.GetPoint(p + 1)).Position - previous.Position
                : current.Position - previous.Position;
            var (nextLeft, nextRight, nextColor) = Edge(trail, current, along, eye, ref side);

            Rlgl.CheckRenderBatchLimit(6);
            Corner(left, color);
            Corner(right, color);
            Corner(nextRight, nextColor);
            Corner(left, color);
            Corner(nextRight, nextColor);
            Corner(nextLeft, nextColor);

            (left, right, color) = (nextLeft, nextRight, nextColor);
        }
    }

    /// <summary>The ribbon's two edges at a point: across the trail's direction there and the line of sight.</summary>
    private static (Vec3 Left, Vec3 Right, Color Color) Edge(TrailRenderer trail, TrailPoint point, Vec3 along, Vec3 eye, ref Vec3 side)
    {
        var across = Vec3.Cross(along, eye - point.Position);
        var length = across.Length();

        // Seen end-on the direction tells nothing; the last good side keeps the ribbon whole.
        if (length > 1e-6f)
        {
            side = across / length;
        }

        var half = side * (trail.WidthAt(point.Age) * 0.5f);
        return (point.Position - half, point.Position + half, trail.ColorAt(point.Age).ToColor());
    }

    private static void Corner(Vec3 position, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
