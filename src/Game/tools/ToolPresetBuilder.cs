using Engine.Maths;
using Engine.Rendering;

/// <summary>Fills a preset's visuals from models in level order, eight levels to a model.</summary>
public sealed class ToolPresetBuilder
{
    public ToolModel[] models = [];

    /// <summary>One icon per model, at the same position.</summary>
    public Texture2D[] icons = [];

    public const int LevelsPerModel = 8;

    public void BuildPreset(ToolPreset preset)
    {
        preset.toolVisuals = new ToolPreset.ToolVisual[models.Length];
        for (var i = 0; i < models.Length; i++)
        {
            preset.toolVisuals[i] = new ToolPreset.ToolVisual(new Vec2i(LevelsPerModel * i, (LevelsPerModel * i) + LevelsPerModel), models[i]);

            // A builder short of icons leaves those models the icon they already have.
            if (i < icons.Length)
            {
                models[i].icon = icons[i];
            }
        }
    }
}
