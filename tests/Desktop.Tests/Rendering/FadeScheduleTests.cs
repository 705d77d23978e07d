/*
 * Drives a FadeSchedule by hand, with no window: Start or StartFromBlack begins a fade, Advance
 * moves it on, and the tests read which picture shows, how black it is and whether the fade still
 * runs.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>A scene change fades through black in a quarter of a second: 0.1 s down to black, 0.15 s back up.</summary>
public class FadeScheduleTests
{
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(0.05f, true, 0.5f)]
    [InlineData(0.1f, false, 1f)]
    [InlineData(0.175f, false, 0.5f)]
    [InlineData(0.25f, false, 0f)]
    [InlineData(1f, false, 0f)]
    public void A_change_shows_the_old_picture_darkening_then_the_new_scene_coming_up_out_of_black(float seconds, bool oldPicture, float blackness)
    {
        var fade = new FadeSchedule();
        fade.Start();
        // Small steps, because one long Advance does not count in full, as the slow frame test
        // shows. Min trims the last step so that the steps add up to the given time; 0 seconds
        // takes none and checks the state right after Start.
        for (var left = seconds; left > 0; left -= 0.0125f)
        {
            fade.Advance(MathF.Min(left, 0.0125f));
        }

        Assert.Equal(oldPicture, fade.ShowsOldPicture);
        Assert.Equal(blackness, fade.Blackness, 3);
        Assert.Equal(seconds < FadeSchedule.OutTime + FadeSchedule.InTime, fade.IsRunning);
    }

    [Fact]
    public void One_slow_frame_cannot_skip_the_black_a_change_shows_at_least_one_dark_frame()
    {
        var fade = new FadeSchedule();
        fade.Start();
        fade.Advance(2f);

        Assert.True(fade.IsRunning);
        Assert.False(fade.ShowsOldPicture);
        // The 2 s step lands only 0.05 s into the 0.15 s rise: 1 - 0.05 / 0.15 = 2/3.
        Assert.Equal(2f / 3f, fade.Blackness, 3);

        fade.Advance(2f);
        Assert.False(fade.IsRunning);
    }

    [Fact]
    public void The_first_scene_comes_up_out_of_black_and_nothing_is_drawn_before_any_change()
    {
        var idle = new FadeSchedule();
        Assert.False(idle.IsRunning);
        Assert.Equal(0f, idle.Blackness);

        var first = new FadeSchedule();
        first.StartFromBlack();
        Assert.False(first.ShowsOldPicture);
        Assert.Equal(1f, first.Blackness);
    }
}
