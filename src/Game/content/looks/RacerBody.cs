using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// What <see cref="RacerLooks.Build"/> added to a racer: its animator, its booster trail, the hand a
/// tool model goes into, and every renderer of the body (for a swap of materials).
/// </summary>
public sealed record RacerBody(
    SceneNode Root,
    SceneNode Model,
    Animator Animator,
    TrailRenderer Trail,
    SceneNode HandR,
    IReadOnlyList<MeshRenderer> Renderers);
