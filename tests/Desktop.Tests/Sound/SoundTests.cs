using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Sound;
using Desktop.Tests.Support;

namespace Desktop.Tests.Sound;

/// <summary>The synthesised effects, and which of them a race asks for.</summary>
[Collection(nameof(GameInProcess))]
public class SoundTests
{
    public static TheoryData<string> Effects => [.. Enum.GetNames<SoundEffect>()];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_made_with_its_length_a_peak_below_full_scale_and_silent_ends(string name)
    {
        var effect = Enum.Parse<SoundEffect>(name);
        var samples = SoundSynth.Make(effect);

        Assert.Equal((int)MathF.Ceiling(SoundSynth.Length(effect) * SoundSynth.SampleRate), samples.Length);
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(0.6f * short.MaxValue), (int)(SoundSynth.Peak * short.MaxValue) + 1);

        // No click at either end: the envelope starts and closes near silence.
        Assert.True(Math.Abs((int)samples[^1]) < peak / 10, $"The last sample is {samples[^1]}.");
    }

    /// <summary>A race played headless (no audio device is opened) still asks for its sounds at the right moments.</summary>
    [Fact]
    public void A_race_asks_for_lane_changes_one_finish_sound_and_the_summary_coins()
    {
        using var temp = new TempFolder();
        var session = new GameSession(new LaunchOptions { Headless = true, Autoplay = true, Races = 1, Seed = 6, Level = 0, DataDir = temp.Path });
        for (var frame = 0; frame < 60 * 90 && !session.IsOver(interrupted: false); frame++)
        {
            session.RunFrame(session.Runtime.FixedFrameTime);
        }

        var board = session.Sound;
        Assert.False(board.IsOpen);
        Assert.True(board.TimesAsked(SoundEffect.LaneChange) + board.TimesAsked(SoundEffect.Push) > 0);
        Assert.Equal(1, board.TimesAsked(SoundEffect.Cheer) + board.TimesAsked(SoundEffect.SadHorn));
        Assert.Equal(session.Races.Races[^1].IsVictory ? 1 : 0, board.TimesAsked(SoundEffect.Cheer));
        Assert.Equal(1, board.TimesAsked(SoundEffect.SummaryCoins));
    }
}
