/*
 * Supplies the looks tests with a racer inside a running TestGame. The constructor builds it in
 * the scene callback and keeps its RacerBody, through which the other members reach nodes and
 * animator. Both ways of building end in the same kind of body, so one test can cover a racer
 * built in place and a copied one. Disposing the fixture disposes its game.
 */
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Looks;

/// <summary>One racer standing in lane 1 of an empty headless scene, built straight into the scene or copied from a template.</summary>
internal sealed class RacerFixture : IDisposable
{
    public static readonly Rgba Color = new(0.9f, 0.25f, 0.1f);

    private RacerBody? body;

    public RacerFixture(bool fromTemplate = false)
    {
        Game = new TestGame().Start(scene =>
        {
            if (fromTemplate)
            {
                var template = RacerLooks.Build(new SceneNode("Racer"), Color);
                var copy = scene.Instantiate(template.Root, new Vec3(-1.75f, 0f, 5f), Quat.Identity);
                var renderers = new List<MeshRenderer>();
                copy.GetComponentsInChildren(renderers);
                // The body is put together anew from the copy's own nodes, because the template's
                // body refers to the template's nodes, which do not stand in this scene.
                body = new RacerBody(
                    copy,
                    copy.FindChild(RacerParts.Model)!,
                    copy.GetComponent<Animator>()!,
                    copy.GetComponentInChildren<TrailRenderer>()!,
                    copy.FindDescendant(RacerParts.HandR)!,
                    renderers);
                return;
            }

            var root = scene.CreateNode("Racer");
            root.Position = new Vec3(-1.75f, 0f, 5f);
            body = RacerLooks.Build(root, Color);
        });
    }

    public TestGame Game { get; }

    public RacerBody Body => body!;

    public Animator Animator => Body.Animator;

    public SceneNode Part(string name) => Body.Root.FindDescendant(name)!;

    /// <summary>
    /// Layer 0 is the base layer, so tool and bump states do not show up here.
    /// </summary>
    public string State => Animator.GetCurrentStateInfo(0).Name!;

    /// <summary>The angle in degrees between a node's local rotation now and the one it had before.</summary>
    public static float DegreesBetween(Quat a, Quat b)
    {
        // Normalizing first lets blended rotations in, and the cap at 1 keeps rounding from
        // turning Acos into NaN.
        var dot = MathF.Abs(Quat.Dot(Quat.Normalize(a), Quat.Normalize(b)));
        return 2f * MathF.Acos(Math.Min(1f, dot)) * Angles.Rad2Deg;
    }

    public void Dispose() => Game.Dispose();
}
