using Engine.Maths;

public sealed partial class ShopToolbarUI
{
    /// <summary>One look of a shop card: the colours of its areas and labels, and whether the icon is grey.</summary>
    public readonly struct ColorSettings
    {
        public readonly Rgba backgroundImage;
        public readonly Rgba headerImage;
        public readonly Rgba buyImage;
        public readonly Rgba toolName;
        public readonly Rgba toolLevel;
        public readonly Rgba toolCost;
        public readonly bool isGrayscale;

        /// <summary>Takes each colour as six hex digits, made opaque.</summary>
        public ColorSettings(string backgroundImage, string headerImage, string buyImage, string toolName, string toolLevel, string toolCost, bool isGrayscale)
        {
            this.backgroundImage = UtilitiesTool.GetColor(backgroundImage, true);
            this.headerImage = UtilitiesTool.GetColor(headerImage, true);
            this.buyImage = UtilitiesTool.GetColor(buyImage, true);
            this.toolName = UtilitiesTool.GetColor(toolName, true);
            this.toolLevel = UtilitiesTool.GetColor(toolLevel, true);
            this.toolCost = UtilitiesTool.GetColor(toolCost, true);
            this.isGrayscale = isGrayscale;
        }
    }
}
