using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The body of a racer: a chunky little runner about 1.6 tall and 0.8 wide, so it fits a lane of
/// 1.75 with room to pass. Shirt, arms and legs are in the racer's colour, shorts and cap a darker
/// shade of it and the shoes a pale one, so that racers tell apart at a glance from any side; face
/// and hands are one skin for all. The racer's own node is at its feet and faces +z.
/// </summary>
public static class RacerLooks
{
    private const float HipHeight = 0.68f;
    private const float HipSpread = 0.13f;
    private const float LegLength = 0.62f;
    private const float TorsoHeight = 0.54f;
    private const float ShoulderHeight = 0.48f;
    private const float ShoulderSpread = 0.31f;
    private const float ArmLength = 0.48f;
    private const float NeckHeight = 0.56f;
    private const float HeadSize = 0.38f;

    /// <summary>Arms hang a little away from the body, so they read as arms from behind.</summary>
    private const float ArmSplay = 7f;

    /// <summary>
    /// Adds the body, the booster trail (not emitting) and the animator to a racer's node, which
    /// may be a template or a node of a running scene.
    /// </summary>
    public static RacerBody Build(SceneNode root, Rgba color)
    {
        var shirt = new Material(color, "Racer");
        var shorts = new Material(Palette.Darker(color, 0.4f), "Racer shorts");
        var cap = new Material(Palette.Darker(color, 0.25f), "Racer cap");
        var shoes = new Material(Palette.Lighter(color, 0.75f), "Racer shoes");
        var skin = new Material(Palette.Skin, "Skin");
        var eyes = new Material(Palette.Eyes, "Eyes");

        var model = LookShapes.Pivot(root, RacerParts.Model, Vec3.Zero);
        AddLeg(model, RacerParts.LegL, -HipSpread, shirt, shoes);
        AddLeg(model, RacerParts.LegR, HipSpread, shirt, shoes);

        var body = LookShapes.Pivot(model, RacerParts.Body, new Vec3(0f, HipHeight, 0f));
        LookShapes.Pill(body, "Torso", new Vec3(0f, TorsoHeight / 2f, 0f), new Vec3(0.48f, TorsoHeight, 0.32f), shirt).castShadow = true;
        LookShapes.Box(body, "Shorts", Vec3.Zero, new Vec3(0.46f, 0.2f, 0.3f), shorts);

        var head = LookShapes.Pivot(body, RacerParts.Head, new Vec3(0f, NeckHeight, 0f));
        LookShapes.Ball(head, "Face", new Vec3(0f, HeadSize / 2f, 0f), new Vec3(HeadSize), skin);

        // Only seen when a racer turns round at the finish, but then it has a face to cheer or sulk with.
        for (var side = -1; side <= 1; side += 2)
        {
            LookShapes.Ball(head, "Eye", new Vec3(side * 0.075f, (HeadSize / 2f) + 0.02f, 0.165f), new Vec3(0.055f, 0.075f, 0.04f), eyes);
        }

        LookShapes.Ball(head, "Cap", new Vec3(0f, HeadSize * 0.7f, -0.01f), new Vec3(0.41f, 0.24f, 0.41f), cap);
        LookShapes.Box(head, "Brim", new Vec3(0f, HeadSize * 0.62f, 0.2f), new Vec3(0.3f, 0.035f, 0.2f), cap);

        AddArm(body, RacerParts.ArmL, RacerParts.HandL, -1f, shirt, skin);
        var handR = AddArm(body, RacerParts.ArmR, RacerParts.HandR, 1f, shirt, skin);

        // Behind the waist and outside the model, so the streak stays level whatever the body does.
        var trailNode = LookShapes.Pivot(root, RacerParts.BoosterTrail, new Vec3(0f, HipHeight, -0.2f));
        var trail = trailNode.AddComponent<TrailRenderer>();
        trail.emitting = false;
        trail.time = 0.35f;
        trail.startWidth = 0.5f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.1f;
        trail.colorGradient = new Gradient([new(color, 0f), new(color, 1f)], [new(1f, 0f), new(0f, 1f)]);

        // Last, so that it finds every part it poses when it first binds.
        var animator = root.AddComponent<Animator>();
        animator.controller = RacerAnimations.Controller;

        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        return new RacerBody(root, model, animator, trail, handR, renderers);
    }

    private static void AddLeg(SceneNode model, string name, float x, Material trousers, Material shoes)
    {
        var hip = LookShapes.Pivot(model, name, new Vec3(x, HipHeight, 0f));
        LookShapes.Pill(hip, "Thigh", new Vec3(0f, -LegLength / 2f, 0f), new Vec3(0.2f, LegLength, 0.2f), trousers);
        LookShapes.Box(hip, "Shoe", new Vec3(0f, -LegLength, 0.04f), new Vec3(0.22f, 0.12f, 0.32f), shoes);
    }

    /// <summary>An arm on one side (−1 left, +1 right), returning its hand node.</summary>
    private static SceneNode AddArm(SceneNode body, string name, string handName, float side, Material sleeve, Material skin)
    {
        var shoulder = LookShapes.Pivot(body, name, new Vec3(side * ShoulderSpread, ShoulderHeight, 0f), new Vec3(0f, 0f, side * ArmSplay));
        LookShapes.Pill(shoulder, "Sleeve", new Vec3(0f, -ArmLength / 2f, 0f), new Vec3(0.14f, ArmLength + 0.04f, 0.14f), sleeve);
        var hand = LookShapes.Pivot(shoulder, handName, new Vec3(0f, -ArmLength, 0f));
        LookShapes.Ball(hand, "Fist", Vec3.Zero, new Vec3(0.16f), skin);
        return hand;
    }
}
