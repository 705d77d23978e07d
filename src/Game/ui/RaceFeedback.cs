using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// Shows on the course what just moved a runner: a puff of dust where a shove lands, between the
/// two runners, and for a knockback dust at the runner's feet with a little burst of stars over its
/// head. The emitters are built with the scene and moved to each event; nothing is created per event.
/// </summary>
public sealed class RaceFeedback : Component
{
    [Designer]
    public ParticleEmitter? dust;

    [Designer]
    public ParticleEmitter? stars;

    [Designer]
    public int dustCount = 10;

    [Designer]
    public int starCount = 8;

    private readonly List<Entity> racers = [];
    private readonly List<bool> knockedBack = [];

    /// <summary>A shove: the pusher met <paramref name="pushed"/>; the dust rises where they meet.</summary>
    public void Pushed(Entity pusher, Entity pushed)
    {
        var meet = (pusher.Node.Position + pushed.Node.Position) * 0.5f;
        Puff(dust, meet + new Vec3(0, 0.4f, 0), dustCount);
    }

    protected override void OnBeforeFirstFrame() => Scene.FindAll(racers);

    protected override void OnFrame()
    {
        // Runners that come in later (replacements) join the watch.
        if (GameplayManager.instance is { } race)
        {
            for (var i = 0; i < race.entities.Count; i++)
            {
                if (!racers.Contains(race.entities[i]))
                {
                    racers.Add(race.entities[i]);
                }
            }
        }

        while (knockedBack.Count < racers.Count)
        {
            knockedBack.Add(false);
        }

        for (var i = 0; i < racers.Count; i++)
        {
            var racer = racers[i];
            var now = !racer.Node.IsDestroyed && racer.movement is { knockback: true };
            if (now && !knockedBack[i])
            {
                var feet = racer.Node.Position;
                Puff(dust, feet + new Vec3(0, 0.2f, 0), dustCount);
                Puff(stars, feet + new Vec3(0, 1.9f, 0), starCount);
            }

            knockedBack[i] = now;
        }
    }

    private static void Puff(ParticleEmitter? emitter, Vec3 at, int count)
    {
        if (emitter is null)
        {
            return;
        }

        emitter.Node.Position = at;
        emitter.Emit(count);
    }
}
