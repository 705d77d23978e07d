using Engine.Maths;

public sealed partial class ToolPreset
{
    /// <summary>The model and icon of a range of levels, from request.X up to but not including request.Y.</summary>
    public readonly struct ToolVisual
    {
        public readonly Vec2i request;

        public readonly ToolModel toolModel;

        public ToolVisual(Vec2i request, ToolModel toolModel)
        {
            this.request = request;
            this.toolModel = toolModel;
        }

        public bool InRange(int level) => request.X <= level && level < request.Y;

        public ToolModel GetModel() => toolModel;
    }
}
