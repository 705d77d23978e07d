/*
 * Checks two separate things: that vibration tags play the right haptic preset, and that
 * MaterialSwap replaces the materials of its renderers. The vibration tests take Vibrations from a
 * started race and read what the game's haptics recorded. The material test builds its own small
 * scene and calls Apply directly.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Ui;

public sealed class VibrationsTests
{
    [Fact]
    public void The_presets_are_kept_under_the_names_of_their_tags()
    {
        using var game = new TestGame();
        var vibrations = new RaceScene().Start(game).Vibrations;

        // Sorted first, because a dictionary promises no key order.
        Assert.Equal(["Hard", "Light", "Medium"], vibrations.presetByTag.Keys.Order());
    }

    [Theory]
    [InlineData(VibrateTag.Light, 0.09f, 0.08f, 0.15f)]
    [InlineData(VibrateTag.Medium, 0.15f, 1.0f, 0.15f)]
    [InlineData(VibrateTag.Hard, 0.68f, 1.0f, 0.15f)]
    public void Each_tag_plays_its_preset_with_the_light_impact_fallback(VibrateTag tag, float amplitude, float frequency, float duration)
    {
        using var game = new TestGame();
        var vibrations = new RaceScene().Start(game).Vibrations;

        vibrations.Vibrate(tag);

        Assert.Equal(new HapticPlay(amplitude, frequency, duration), Assert.Single(game.Haptics.Plays));
        Assert.True(game.Haptics.FallbackIsLightImpact);
    }

    [Fact]
    public void A_value_that_is_no_tag_has_no_preset()
    {
        using var game = new TestGame();
        var vibrations = new RaceScene().Start(game).Vibrations;

        // C# lets any number be cast to an enum, so the call compiles and fails only when the
        // preset is looked up. The empty play list then shows that nothing was played before the
        // exception.
        Assert.Throws<KeyNotFoundException>(() => vibrations.Vibrate((VibrateTag)1));
        Assert.Empty(game.Haptics.Plays);
    }

    [Fact]
    public void The_material_swap_fills_every_slot_of_every_renderer_and_keeps_their_number()
    {
        using var game = new TestGame();
        MaterialSwap? swap = null;
        MeshRenderer? three = null;
        MeshRenderer? one = null;
        var target = new Material(new Rgba(0.5f, 0.5f, 0.5f), "Grey");
        game.Start(scene =>
        {
            three = scene.CreateNode("Three").AddComponent<MeshRenderer>();
            three.material = new Material(Rgba.White, "A");
            // One main material plus two extras makes three slots. The null one shows that an
            // empty slot is filled too and not dropped.
            three.extraMaterials = [new Material(Rgba.White, "B"), null];
            one = scene.CreateNode("One").AddComponent<MeshRenderer>();
            swap = scene.CreateNode("Swap").AddComponent<MaterialSwap>();
            swap.meshRenderers = [three, one];
            swap.targetMaterial = target;
        });

        swap!.Apply();

        // Three entries for the first renderer and one for the second: Apply keeps each renderer's
        // own slot count.
        Assert.Equal([target, target, target], three!.GetMaterials());
        Assert.Equal([target], one!.GetMaterials());
    }
}
