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
        for (var left = seconds; left > 0; left -= 0.0125f)
        {
            fade.Advance(MathF.Min(left, 0.0125f));
        }

        Assert.Equal(oldPicture, fade.ShowsOldPicture);
        Assert.Equal(blackness, fade.Blackness, 3);
        Assert.Equal(seconds < FadeSchedule.OutTime + FadeSchedule.InTime, fade.IsRunning);
    }

    [Fact]
    public void A_slow_frame_moves_the_fade_on_by_a_thirtieth_of_a_second_at_most()
    {
        var fade = new FadeSchedule();
        fade.StartFromBlack();
        fade.Advance(0.5f);

        Assert.True(fade.IsRunning);
        Assert.Equal(1f - (FadeSchedule.LongestStep / FadeSchedule.InTime), fade.Blackness, 3);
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
