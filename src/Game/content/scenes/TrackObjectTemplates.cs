using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The track objects that level files name in their lists (a saw, spikes and a booster pad) and the
/// coins they place along the lanes. Saws, spikes and pads stand on the track-object layer, which
/// the bots' rays see; coins have a layer of their own, so a bot does not hold its lane for money.
/// </summary>
public static class TrackObjectTemplates
{
    public const string SawName = "Saw";
    public const string SpikeName = "Spikes";
    public const string BoosterName = "Booster";

    /// <summary>The layer of coins: no ray looks for them.</summary>
    public const int PickupLayer = 10;

    /// <summary>The height of a coin's centre over the road.</summary>
    public const float CoinHeight = 0.6f;

    public static readonly Rgba Steel = new(0.74f, 0.77f, 0.82f);
    public static readonly Rgba SteelDark = new(0.36f, 0.38f, 0.43f);
    public static readonly Rgba Hazard = new(0.95f, 0.78f, 0.12f);
    public static readonly Rgba BoostOrange = new(1f, 0.55f, 0.1f);
    public static readonly Rgba BoostYellow = new(1f, 0.9f, 0.3f);

    private static readonly Material SteelMaterial = new(Steel, "Steel");
    private static readonly Material SteelDarkMaterial = new(SteelDark, "Dark steel");
    private static readonly Material HazardMaterial = new(Hazard, "Hazard paint");
    private static readonly Material GoldMaterial = new(MoneyIcons.Gold, "Gold");
    private static readonly Material GoldRimMaterial = new(MoneyIcons.GoldRim, "Gold rim");

    public static IReadOnlyList<string> Names { get; } = [SawName, SpikeName, BoosterName];

    /// <summary>A fresh template of the track object of that name.</summary>
    public static Other Build(string name) => name switch
    {
        SawName => Saw(),
        SpikeName => Spike(),
        BoosterName => Booster(),
        _ => throw new ArgumentException($"No track-object template is named \"{name}\".", nameof(name)),
    };

    /// <summary>A steel blade half out of a slot in the road, spinning and swinging across all three lanes.</summary>
    public static Saw Saw()
    {
        var root = new SceneNode(SawName) { Layer = Layers.TrackObjects };
        LookShapes.Box(root, "Slot", new Vec3(0, 0.01f, 0), new Vec3(4.6f, 0.03f, 0.3f), SteelDarkMaterial);
        var saw = root.AddComponent<Saw>();
        saw.otherType = OtherType.Negative;

        var blade = LookShapes.Pivot(root, "Blade", Vec3.Zero);
        blade.Layer = Layers.TrackObjects;
        var disc = LookShapes.Post(blade, "Disc", Vec3.Zero, new Vec3(1.3f, 0.08f, 1.3f), SteelMaterial, new Vec3(90, 0, 0));
        disc.castShadow = true;
        LookShapes.Post(blade, "Hub", Vec3.Zero, new Vec3(0.35f, 0.12f, 0.35f), HazardMaterial, new Vec3(90, 0, 0));
        for (var i = 0; i < 8; i++)
        {
            // Teeth round the rim, each a small cube turned to stand out of the edge.
            var angle = i * MathF.PI / 4f;
            LookShapes.Box(blade, "Tooth", new Vec3(MathF.Cos(angle) * 0.66f, MathF.Sin(angle) * 0.66f, 0), new Vec3(0.14f, 0.14f, 0.06f), SteelMaterial, new Vec3(0, 0, (i * 45f) + 45f));
        }

        var trigger = blade.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.Radius = 0.6f;
        blade.AddComponent<SawTrigger>().saw = saw;
        saw.sawTransform = blade;
        return saw;
    }

    /// <summary>A plate of steel spikes across a lane: it knocks back the first racer and sinks.</summary>
    public static Spike Spike()
    {
        var root = new SceneNode(SpikeName) { Layer = Layers.TrackObjects };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.Center = new Vec3(0, 0.3f, 0);
        trigger.Size = new Vec3(1.3f, 0.6f, 0.7f);
        LookShapes.Box(root, "Plate", new Vec3(0, 0.04f, 0), new Vec3(1.35f, 0.08f, 0.75f), HazardMaterial);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 5; i++)
            {
                var place = new Vec3(-0.52f + (i * 0.26f) + (row * 0.13f), 0.28f, -0.15f + (row * 0.3f));
                LookShapes.Pill(root, "Spike", place, new Vec3(0.1f, 0.42f, 0.1f), SteelMaterial).castShadow = true;
            }
        }

        var spike = root.AddComponent<Spike>();
        spike.otherType = OtherType.Negative;
        return spike;
    }

    /// <summary>A pad of orange and yellow chevrons running along the lane: every racer crossing it is boosted once.</summary>
    public static Booster Booster()
    {
        var root = new SceneNode(BoosterName) { Layer = Layers.TrackObjects };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.Center = new Vec3(0, 0.3f, 0);
        trigger.Size = new Vec3(1.3f, 0.6f, 1.6f);
        LookShapes.Box(root, "Frame", new Vec3(0, 0.02f, 0), new Vec3(1.45f, 0.04f, 1.75f), SteelDarkMaterial);
        var padMaterial = new Material(Rgba.White, "Booster stripes") { MainTexture = Stripes, MainTextureScale = new Vec2(1, 2) };
        var pad = LookShapes.Flat(root, "Pad", new Vec3(0, 0.05f, 0), 1.3f, 1.6f, padMaterial);
        var booster = root.AddComponent<Booster>();
        booster.otherType = OtherType.Positive;
        booster.boosterRenderer = pad;
        return booster;
    }

    /// <summary>A spinning gold coin standing over a lane at <paramref name="position"/> (its feet).</summary>
    public static Money Coin(Scene scene, SceneNode parent, Vec3 position)
    {
        var root = scene.CreateNode("Coin", parent);
        root.Layer = PickupLayer;
        root.Position = position;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.Center = new Vec3(0, CoinHeight, 0);
        trigger.Radius = 0.4f;
        var model = LookShapes.Pivot(root, "Model", new Vec3(0, CoinHeight, 0));
        LookShapes.Post(model, "Face", Vec3.Zero, new Vec3(0.5f, 0.07f, 0.5f), GoldMaterial, new Vec3(90, 0, 0)).castShadow = true;
        LookShapes.Post(model, "Rim", Vec3.Zero, new Vec3(0.56f, 0.05f, 0.56f), GoldRimMaterial, new Vec3(90, 0, 0));
        root.AddComponent<CoinSpin>().model = model;
        return root.AddComponent<Money>();
    }

    /// <summary>Chevrons pointing along the lane, orange on yellow, 16 pixels square and tiling.</summary>
    private static Texture2D Stripes => GameRuntime.Current.Assets.Get("track/booster stripes", BuildStripes);

    private static Texture2D BuildStripes()
    {
        const int size = 16;
        var texture = new Texture2D(size, size, "Booster stripes") { Filter = FilterMode.Point };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var band = (y + Math.Abs(x - (size / 2))) % size;
                texture.SetPixel(x, y, band < size / 2 ? BoostOrange : BoostYellow);
            }
        }

        texture.Apply();
        return texture;
    }
}
