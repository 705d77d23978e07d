using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// The three tools' designer data: how long a stroke pause and a cooldown last at each level, and
/// the wooden, iron and golden model and icon of each. The figures are chosen for races of 15 to 40
/// seconds with tasks of a handful of hits: with the right tool a hit comes about every half second
/// at level 1, every third of a second at level 20 and every fifth at the top, against one every
/// three seconds without it; a used tool is out for about 4 seconds at level 1, 1.5 at the top.
/// Built once per runtime (the models are templates and the icons textures, which belong to one
/// runtime) and shared by its level scenes; never changed once built.
/// </summary>
public static class ToolPresets
{
    /// <summary>
    /// Seconds between strokes by level. The hit's swing up to its strike (0.2 s) and a frame or two
    /// of the work step come on top: a whole cycle is 0.5 s at level 1, a third of a second at 20
    /// and 0.22 s at 99.
    /// </summary>
    public static readonly IReadOnlyList<(int Level, float Seconds)> StrokePause = [(1, 0.3f), (20, 0.13f), (50, 0.06f), (99, 0.01f)];

    /// <summary>Seconds a used tool cannot be equipped again, by level.</summary>
    public static readonly IReadOnlyList<(int Level, float Seconds)> Cooldown = [(1, 4f), (20, 3f), (50, 2.2f), (99, 1.5f)];

    public static ToolPreset Broom => Shipped[0];

    public static ToolPreset Mallet => Shipped[1];

    public static ToolPreset Knife => Shipped[2];

    /// <summary>The presets in tool order, as the tool manager of a level scene lists them.</summary>
    public static IReadOnlyList<ToolPreset> All => Shipped;

    private static ToolPreset[] Shipped => GameRuntime.Current.Assets.Get("tools/presets", BuildAll);

    /// <summary>
    /// A curve through the given level values, read at level ÷ 99 and straight between its keys,
    /// with the first value as its factor so the curve itself starts at 1.
    /// </summary>
    public static ToolPreset.ValueCurve LevelCurve(ToolPreset.ValueType valueType, IReadOnlyList<(int Level, float Seconds)> points)
    {
        var factor = points[0].Seconds;
        var keys = new Keyframe[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var time = (float)points[i].Level / ToolPreset.MaxLevel;
            var value = points[i].Seconds / factor;
            var before = i > 0 ? Slope(points[i - 1], points[i], factor) : 0f;
            var after = i < points.Count - 1 ? Slope(points[i], points[i + 1], factor) : 0f;

            // Tangents on the lines to the neighbouring keys make each segment straight.
            keys[i] = new Keyframe(time, value, before, after);
        }

        return new ToolPreset.ValueCurve(valueType, factor, new Curve(keys));
    }

    private static float Slope((int Level, float Seconds) from, (int Level, float Seconds) to, float factor) =>
        (to.Seconds - from.Seconds) / factor / ((float)(to.Level - from.Level) / ToolPreset.MaxLevel);

    private static ToolPreset[] BuildAll() =>
    [
        Build(ToolType.Broom, ToolModels.Broom, ToolIcons.Broom, ToolModels.BroomEuler),
        Build(ToolType.Mallet, ToolModels.Mallet, ToolIcons.Mallet, ToolModels.RaisedEuler),
        Build(ToolType.Knife, ToolModels.Knife, ToolIcons.Knife, ToolModels.RaisedEuler),
    ];

    /// <summary>
    /// One tool's preset. The visuals are set here rather than by the builder, whose eight levels a
    /// model would bring the wooden tool back from level 24: each grade serves from its first level
    /// up to the next grade's, and gold every level from 30.
    /// </summary>
    private static ToolPreset Build(ToolType type, Func<ToolTier, SceneNode> model, Func<ToolTier, Engine.Rendering.Texture2D> icon, Vec3 euler)
    {
        var tiers = ToolTier.All;
        var models = new ToolModel[tiers.Count];
        var visuals = new ToolPreset.ToolVisual[tiers.Count];
        for (var i = 0; i < tiers.Count; i++)
        {
            models[i] = new ToolModel
            {
                icon = icon(tiers[i]),
                model = model(tiers[i]),
                position = Vec3.Zero,
                euler = euler,
                scale = new Vec3(tiers[i].Size),
            };
            var end = i + 1 < tiers.Count ? tiers[i + 1].FirstLevel : int.MaxValue;
            visuals[i] = new ToolPreset.ToolVisual(new Vec2i(tiers[i].FirstLevel, end), models[i]);
        }

        var builder = new ToolPresetBuilder { models = models, icons = Array.ConvertAll(models, m => m.icon!) };
        return new ToolPreset
        {
            toolType = type,
            curves = [LevelCurve(ToolPreset.ValueType.Cooldown, Cooldown), LevelCurve(ToolPreset.ValueType.Duration, StrokePause)],
            builder = builder,
            toolVisuals = visuals,
        };
    }
}
