using Engine.Canvases;
using Engine.Scenes;

/// <summary>
/// A badge pops up over each runner as it crosses the finish line, with its place ("1st", "2nd", …),
/// and stays over its head. The badges are built with the scene and wait switched off; an arrival
/// takes the next one, so a race allocates nothing for them.
/// </summary>
public sealed class FinishBadges : Component
{
    /// <summary>Seconds a badge takes to pop up to its size, overshooting a little on the way.</summary>
    public const float PopTime = 0.3f;

    [Designer]
    public EndLevelPiece? finish;

    /// <summary>The badges in order of arrival: each a follower over the runner's head, with its label.</summary>
    [Designer]
    public WorldPointFollower[] badges = [];

    [Designer]
    public Label[] labels = [];

    private readonly float[] shownFor = new float[16];
    private int shown;

    protected override void OnBeforeFirstFrame()
    {
        for (var i = 0; i < badges.Length; i++)
        {
            badges[i].Node.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        if (finish is null)
        {
            return;
        }

        var arrived = finish.currentEntities;
        while (shown < arrived.Count && shown < badges.Length && shown < shownFor.Length)
        {
            var badge = badges[shown];
            badge.target = arrived[shown].Node;
            labels[shown].text = RaceStandings.Ordinal(shown + 1);
            badge.Node.LocalScale = Vec3.Zero;
            badge.Node.SetActive(true);
            shownFor[shown] = 0f;
            shown++;
        }

        for (var i = 0; i < shown; i++)
        {
            if (shownFor[i] >= PopTime)
            {
                continue;
            }

            shownFor[i] = MathF.Min(PopTime, shownFor[i] + Time.DeltaTime);
            var scale = PopScale(shownFor[i] / PopTime);
            badges[i].Node.LocalScale = new Vec3(scale, scale, 1f);
        }
    }

    /// <summary>From 0 up past full size and back: 1.2 at two thirds of the way, 1 at the end.</summary>
    public static float PopScale(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t < 2f / 3f ? 1.2f * (t * 1.5f) : 1.2f - (0.2f * ((t - (2f / 3f)) * 3f));
    }
}
