using Engine.Canvases;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The money that flies across the race panel: a gold coin icon that eases in and out of each move
/// and pops a little larger than itself before it settles, the layer the icons fly in (above the
/// rest of the panel); they fly to the money counter's coin.
/// </summary>
public static class MoneyIcons
{
    /// <summary>The icon's size in reference units (half that in pixels on the 540 × 960 view).</summary>
    public const float IconSize = 84f;

    public static readonly Rgba Gold = new(1f, 0.78f, 0.15f);

    public static readonly Rgba GoldRim = new(0.72f, 0.45f, 0.05f);

    /// <summary>A 12 × 12 gold coin in pixel art, kept sharp when scaled up; one per runtime.</summary>
    public static Sprite Coin => GameRuntime.Current.Assets.Get("ui/coin", BuildCoin);

    /// <summary>Slow out of the start, quick through the middle, slow into the end.</summary>
    public static Curve MoveCurve { get; } = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    /// <summary>
    /// Swells past its size halfway through the flight and settles back to it. The flight blends
    /// from the burst's scale into this curve by the share of time gone, so the swell is keyed late
    /// and high enough to show: about a quarter above the icon's size at its largest.
    /// </summary>
    public static Curve ScaleCurve { get; } = new(new Keyframe(0f, 1f), new Keyframe(0.55f, 1.6f), new Keyframe(1f, 1f));

    /// <summary>Gives the race panel its icon template, the icons' layer and their destination (the counter's coin).</summary>
    public static void Build(GamePanel panel, RectTransform target)
    {
        var layer = Ui.Stretch(panel.Node, "Flying Money");
        panel.moneyPrefab = Template();
        panel.moneyDirection = target;
        panel.moneyParent = layer.Node;
    }

    public static UIMoney Template()
    {
        var root = new SceneNode("Money");
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchors(Vec2.Zero, Vec2.Zero);
        rect.Pivot = Ui.Centre;
        rect.SizeDelta = new Vec2(IconSize, IconSize);
        Ui.Paint(rect, Rgba.White, Coin);
        var money = root.AddComponent<UIMoney>();
        money.rectTransform = rect;
        money.moveCurve = MoveCurve;
        money.scaleCurve = ScaleCurve;
        return money;
    }

    private static Sprite BuildCoin()
    {
        string[] rows =
        [
            "....####....",
            "..##oooo##..",
            ".#oo####oo#.",
            ".#o#oooo#o#.",
            "#o#oo##oo#o#",
            "#o#o#oo#o#o#",
            "#o#o#oo#o#o#",
            "#o#oo##oo#o#",
            ".#o#oooo#o#.",
            ".#oo####oo#.",
            "..##oooo##..",
            "....####....",
        ];
        var texture = new Texture2D(rows.Length, rows.Length, "Coin") { Filter = FilterMode.Point };
        for (var row = 0; row < rows.Length; row++)
        {
            for (var x = 0; x < rows.Length; x++)
            {
                // Text rows run top to bottom; texture rows count from the bottom.
                var color = rows[row][x] switch
                {
                    '#' => GoldRim,
                    'o' => Gold,
                    _ => Rgba.Clear,
                };
                texture.SetPixel(x, rows.Length - 1 - row, color);
            }
        }

        texture.Apply();
        return Sprite.Whole(texture);
    }
}
