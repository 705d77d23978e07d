/*
 * Floods the input with overlapping presses to check that purchases, the reward and the scene
 * change each keep their totals. The main test presses cards and keys on alternate frames through
 * the summary's delay and beyond, then checks the money against the levels reached, using Spent
 * and Cheapest as a separate calculation of the prices. It then hits Continue in several ways at
 * once and follows the inventory into the next level. The second test makes the competing scene
 * requests directly on the flow, without input.
 */
using Engine.Canvases;
using Engine.Input;
using Game.Tests.Support;

namespace Game.Tests.Ui;

/// <summary>A player hammering the summary with every finger and key at once, from the end of the race on.</summary>
public sealed class SummaryHammerTests
{
    private const int Fingers = 9;

    [Fact]
    public void Hammering_buys_what_the_money_allows_pays_the_reward_once_and_moves_on_one_level()
    {
        using var game = new TestGame();
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, 5);
        var scene = new RaceScene { SummaryDelay = 0.5f }.AddPlayer().Start(game, level: 2);
        var summary = scene.Summary;
        var input = game.Runtime.Input;
        var inventory = PlayerInventory.instance!;
        game.Runtime.Run(0.1f);

        scene.Race.EndGame(true, 1);
        var cards = summary.shopToolbarUIs!;
        // The cards are already laid out when the race ends, so their centres can be taken before
        // the summary is shown and pressed during the delay too.
        Vec2[] targets = [Centre(cards[0].Node), Centre(cards[1].Node), Centre(cards[2].Node)];

        // Through the delay and a second after it: three fingers on each card, pressed and lifted on
        // alternate frames, with the number keys and the race panel's restart key.
        for (var frame = 0; frame < 90; frame++)
        {
            for (var finger = 0; finger < Fingers; finger++)
            {
                if (frame % 2 == 0)
                {
                    // The remainder spreads the fingers evenly: 0, 3 and 6 share the first card,
                    // 1, 4 and 7 the second, 2, 5 and 8 the third.
                    input.PointerDown(finger, targets[finger % 3]);
                }
                else
                {
                    input.PointerUp(finger, targets[finger % 3]);
                }
            }

            Press(input, frame, Key.Digit1, Key.Digit2, Key.Digit3, Key.R);
            game.Runtime.Step();
            Assert.Equal(2, game.Runtime.ActiveSceneBuildIndex);
            // A reloaded scene would bring a new inventory, so the same instance in each frame
            // proves that the restart key did nothing, even if the build index is unchanged.
            Assert.True(ReferenceEquals(inventory, PlayerInventory.instance), $"frame {frame}: {string.Join(" / ", game.Console.Lines.Select(l => l.Text))}");
        }

        var levels = Levels(inventory);
        var spent = Spent(levels);
        Assert.Equal(100 - spent, inventory.currentMoney);
        // The hammering must go on until nothing more can be bought. With levels 4, 3 and 3, for
        // example, 45 + 25 + 25 = 95 is spent and the 5 left is below the cheapest next price, 20.
        Assert.InRange(inventory.currentMoney, 0, Cheapest(levels) - 1);
        // The three tools start at level 1, so the sum of levels less 3 is the number of
        // purchases, each of which plays one haptic.
        Assert.Equal(levels.Sum() - 3, game.Haptics.Plays.Count);

        // Then Continue under every finger at once, with Enter, Space and the restart key in the same frame.
        var continueAt = Centre(summary.continueButton!.Node);
        // The loop above ended on an odd frame, which lifted every finger and key, so these count
        // as fresh presses.
        for (var finger = 0; finger < Fingers; finger++)
        {
            input.PointerDown(finger, continueAt);
        }

        game.Runtime.Step();
        for (var finger = 0; finger < Fingers; finger++)
        {
            input.PointerUp(finger, continueAt);
        }

        input.KeyDown(Key.Enter);
        input.KeyDown(Key.Space);
        input.KeyDown(Key.R);
        game.Runtime.Step();
        game.Runtime.Step();

        Assert.Equal(3, game.Runtime.ActiveSceneBuildIndex);
        Assert.Equal(6, SaveManager.GetLevel());
        Assert.Single(game.Console.Lines, line => line.Text.StartsWith("- - Next Scene", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Console.Lines, line => line.Text.StartsWith("- - Reset Scene", StringComparison.Ordinal));

        // The next level's inventory starts with what was bought and what is left.
        Assert.Equal(levels, Levels(PlayerInventory.instance!));
        Assert.Equal(100 - spent, PlayerInventory.instance!.currentMoney);
    }

    [Fact]
    public void Two_requests_in_one_frame_load_the_first_scene_asked_for_and_count_one_level()
    {
        using var game = new TestGame();
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, 5);
        var scene = new RaceScene().AddPlayer().Start(game, level: 4);

        // Starting from scene 4 and level 5, a second advance taking effect would raise the level
        // to 7, and a reset winning would leave scene 4 active.
        scene.Flow.NextScene();
        scene.Flow.NextScene();
        scene.Flow.ResetScene();
        game.Runtime.Step();

        Assert.Equal(5, game.Runtime.ActiveSceneBuildIndex);
        Assert.Equal(6, SaveManager.GetLevel());
    }

    /// <summary>
    /// Uses the same even and odd rhythm as the fingers, so keys and touches go down in the same
    /// frame.
    /// </summary>
    private static void Press(InputState input, int frame, params Key[] keys)
    {
        foreach (var key in keys)
        {
            if (frame % 2 == 0)
            {
                input.KeyDown(key);
            }
            else
            {
                input.KeyUp(key);
            }
        }
    }

    private static Vec2 Centre(Engine.Scenes.SceneNode node)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle of the
        // rectangle.
        Span<Vec3> corners = stackalloc Vec3[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vec2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    private static int[] Levels(PlayerInventory inventory) => [.. inventory.PlayerTools().Select(t => t.toolLevel)];

    // Raising a tool from level l costs 5 (l + 1).
    private static int Spent(int[] levels) => levels.Sum(level => Enumerable.Range(1, level - 1).Sum(l => 5 * (l + 1)));

    private static int Cheapest(int[] levels) => levels.Min(level => 5 * (level + 1));
}
