using System.Globalization;
using System.Text;
using Game.Tests.Support;

namespace Game.Tests.Looks;

/// <summary>
/// The race's effects only show what happened: a seeded race runs the same, runner for runner and
/// frame for frame, whether its dust, sparks and stars, its bumps and its falls are shown or not.
/// </summary>
public sealed class EffectsLeaveTheRaceAloneTests
{
    [Theory]
    [InlineData(0, 3ul)]
    [InlineData(4, 5ul)]
    [InlineData(8, 1ul)]
    public void A_seeded_race_runs_the_same_without_its_effects(int level, ulong seed)
    {
        var shown = Race(level, seed, effects: true);
        var hidden = Race(level, seed, effects: false);

        Assert.Equal(hidden, shown);
    }

    /// <summary>Where every runner is every half second of a 40 s race, with its knockbacks and place.</summary>
    private static string Race(int level, ulong seed, bool effects)
    {
        using var game = new TestGame(seed).StartLevel(level);
        var runtime = game.Runtime;
        var scene = runtime.ActiveScene!;
        if (!effects)
        {
            var feedback = scene.FindFirst<RaceFeedback>()!;
            GameplayManager.instance!.feedback = null;
            feedback.Node.SetActive(false);
        }

        var log = new StringBuilder();
        var racers = new List<Entity>();
        var knocks = new Dictionary<Entity, int>();
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            runtime.Step();
            racers.Clear();
            scene.FindAll(racers);
            foreach (var racer in racers)
            {
                if (!effects && racer.bump is { } bump)
                {
                    bump.Enabled = false;
                    racer.bump = null;
                }
            }

            foreach (var racer in racers)
            {
                var knocked = racer.movement!.knockback;
                if (knocked && racer.movement.knockbackValue == racer.movement.knockbackDuration)
                {
                    knocks[racer] = knocks.GetValueOrDefault(racer) + 1;
                }
            }

            if (frame % 30 == 0)
            {
                foreach (var racer in racers)
                {
                    var p = racer.Node.Position;
                    log.Append(CultureInfo.InvariantCulture, $"{frame} {racer.Node.Name} {p.X:F4} {p.Z:F4} {racer.currentIndex} {racer.movement!.knockback}\n");
                }
            }
        }

        foreach (var racer in racers)
        {
            log.Append(CultureInfo.InvariantCulture, $"{racer.Node.Name} knocks {knocks.GetValueOrDefault(racer)}\n");
        }

        var race = GameplayManager.instance!;
        log.Append(CultureInfo.InvariantCulture, $"ended {race.HasEnded} won {race.isVictory} place {race.playerPlace}\n");
        return log.ToString();
    }
}
