using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Pause;
using Desktop.Sound;
using Desktop.Tests.Support;
using Raylib_cs;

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

    [Fact]
    public void The_saw_hum_loops_without_a_seam_below_full_scale()
    {
        var once = SoundSynth.SawHum();
        var twice = SoundSynth.SawHum(loops: 2);

        Assert.Equal((int)(SoundSynth.HumLoopSeconds * SoundSynth.SampleRate), once.Length);

        // Played twice in a row the loop is the same sound made twice as long: nothing jumps at the seam.
        Assert.Equal(twice[..once.Length], twice[once.Length..]);
        Assert.Equal(once, twice[..once.Length]);
        Assert.InRange(once.Max(s => Math.Abs((int)s)), (int)(0.9f * SoundSynth.HumPeak * short.MaxValue), (int)(SoundSynth.HumPeak * short.MaxValue) + 1);

        // The loop reaches the device as a wave file; the sound library's own reader gets it back whole.
        var wave = Raylib.LoadWaveFromMemory(".wav", SoundBoard.WaveFile(once));
        try
        {
            Assert.Equal(((uint)once.Length, (uint)SoundSynth.SampleRate, 16u, 1u), (wave.SampleCount, wave.SampleRate, wave.SampleSize, wave.Channels));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>Near a saw the hum sounds; it is silent paused, counting down, with sound off, with --mute and as a restarted race begins.</summary>
    [Fact]
    public void The_saw_hum_follows_the_nearest_saw_and_goes_quiet_when_time_stands_still_or_sound_is_off()
    {
        using var temp = new TempFolder();
        var session = new GameSession(new LaunchOptions { Headless = true, Autoplay = true, Seed = 6, Level = 8, DataDir = temp.Path });
        var board = session.Sound;
        var dt = session.Runtime.FixedFrameTime;
        session.RunFrame(dt);
        Assert.Equal(0f, board.HumLoudness);

        var quietFrames = 0;
        while (board.HumLoudness < 0.5f && session.Frames < 60 * 90)
        {
            quietFrames += board.HumLoudness == 0f ? 1 : 0;
            session.RunFrame(dt);
        }

        var near = board.HumLoudness;
        Assert.InRange(near, 0.5f, 1f);
        Assert.True(quietFrames > 60, $"Only {quietFrames} frames were out of earshot of every saw.");

        session.Pause.Pause();
        session.RunFrame(dt);
        Assert.Equal(0f, board.HumLoudness);
        session.Pause.Resume();
        session.RunFrame(dt);
        Assert.Equal(0f, board.HumLoudness);
        while (session.Pause.HoldsGameTime)
        {
            session.RunFrame(dt);
        }

        // Time stood still, so the first frame after the countdown is as near the saw as before.
        session.RunFrame(dt);
        Assert.InRange(board.HumLoudness, near - 0.1f, 1f);

        session.Settings.SoundOn = false;
        session.RunFrame(dt);
        Assert.Equal(0f, board.HumLoudness);
        session.Settings.SoundOn = true;
        session.RunFrame(dt);
        Assert.True(board.HumLoudness > 0f);

        session.Pause.Do(OverlayAction.Restart);
        session.RunFrame(dt);
        Assert.Equal(0f, board.HumLoudness);

        var muted = new GameSession(new LaunchOptions { Headless = true, Autoplay = true, Seed = 6, Level = 8, DataDir = temp.File("muted"), Mute = true });
        for (var frame = 0; frame < session.Frames; frame++)
        {
            muted.RunFrame(dt);
            Assert.Equal(0f, muted.Sound.HumLoudness);
        }

        muted.End();
        session.End();
    }
}
