using Engine.Canvases;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The on-screen stick of a level: a touch area over the whole screen, laid under the panels so
/// that their buttons and cards take a press first, holding the stick's base and knob, two soft
/// discs, invisible until a finger presses on free ground.
/// </summary>
public static class JoystickOverlay
{
    /// <summary>The base's width and height, in reference units.</summary>
    public const float BaseSize = 300f;

    public const float KnobSize = 130f;

    /// <summary>The knob's travel at full deflection: its edge then meets the base's edge.</summary>
    public const float KnobTravel = (BaseSize - KnobSize) / 2f;

    public static readonly Rgba BaseColor = new(0f, 0f, 0f, 0.3f);

    public static readonly Rgba KnobColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>A disc that is solid to two thirds of its radius and fades out to its edge; one per runtime.</summary>
    public static Sprite SoftDisc => GameRuntime.Current.Assets.Get("ui/soft disc", static () => BuildSoftDisc(64));

    /// <summary>Builds the stick as the first child of the canvas, so that everything built after it lies on top.</summary>
    public static VirtualJoystick Build(SceneNode canvas)
    {
        var area = Ui.Stretch(canvas, "Joystick");
        // Clear, but it is what the pointer hits where nothing else is.
        Ui.Paint(area, Rgba.Clear, raycastTarget: true);
        var group = area.Node.AddComponent<CanvasGroup>();

        var centre = Ui.Centre;
        var stickBase = Ui.Element(area.Node, "Joystick Base", centre, centre, centre, Vec2.Zero, new Vec2(BaseSize, BaseSize));
        Ui.Paint(stickBase, BaseColor, SoftDisc);
        var knob = Ui.Element(stickBase.Node, "Joystick Knob", centre, centre, centre, Vec2.Zero, new Vec2(KnobSize, KnobSize));
        Ui.Paint(knob, KnobColor, SoftDisc);

        var joystick = area.Node.AddComponent<VirtualJoystick>();
        joystick.canvasGroup = group;
        joystick.containerRect = stickBase;
        joystick.handleRect = knob;
        joystick.joystickRange = KnobTravel;
        return joystick;
    }

    private static Sprite BuildSoftDisc(int size)
    {
        var texture = new Texture2D(size, size, "Soft disc");
        var radius = size / 2f;
        var solid = radius * 2f / 3f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), new Vec2(radius, radius));
                var t = Math.Clamp((radius - distance) / (radius - solid), 0f, 1f);
                texture.SetPixel(x, y, Rgba.White.WithAlpha(t * t * (3f - (2f * t))));
            }
        }

        texture.Apply();
        return Sprite.Whole(texture);
    }
}
