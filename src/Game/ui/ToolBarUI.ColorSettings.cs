using Engine.Maths;

public sealed partial class ToolBarUI
{
    /// <summary>One look of a card: the colours of its parts and whether the icon is grey.</summary>
    public readonly struct ColorSettings
    {
        public readonly Rgba background;
        public readonly Rgba inner;
        public readonly Rgba innerFill;
        public readonly Rgba title;
        public readonly Rgba header;
        public readonly Rgba level;
        public readonly bool isGrayscale;

        /// <summary>Takes each colour as six hex digits, made opaque.</summary>
        public ColorSettings(string background, string inner, string innerFill, string title, string header, string level, bool isGrayscale)
        {
            this.background = UtilitiesTool.GetColor(background, true);
            this.inner = UtilitiesTool.GetColor(inner, true);
            this.innerFill = UtilitiesTool.GetColor(innerFill, true);
            this.title = UtilitiesTool.GetColor(title, true);
            this.header = UtilitiesTool.GetColor(header, true);
            this.level = UtilitiesTool.GetColor(level, true);
            this.isGrayscale = isGrayscale;
        }
    }
}
