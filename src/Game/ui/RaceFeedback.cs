using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// Shows on the course what just moved a runner or what it just ran through: a puff of dust where
/// a shove lands, between the two runners; for a knockback dust at the runner's feet with a little
/// burst of stars over its head; a spray of dust where a runner pushed off the course leaves the
/// road, and a puff where it vanishes; sparks off a spike that strikes, a flare of orange streaks
/// from a booster pad at the runner's feet, and a pop of gold glints where a coin is taken. The
/// emitters are built with the scene and moved to each event; nothing is created per event, and
/// their particles draw on the effects' own random numbers, so the race runs the same without them.
/// </summary>
public sealed class RaceFeedback : Component
{
    /// <summary>
    /// Half the width of the road with its kerbs, about the middle lane: a runner further out than
    /// this from the middle lane's x has left the road.
    /// </summary>
    public const float RoadHalfWidth = PieceLooks.TrackWidth / 2f;

    [Designer]
    public ParticleEmitter? dust;

    [Designer]
    public ParticleEmitter? stars;

    [Designer]
    public ParticleEmitter? sparks;

    [Designer]
    public ParticleEmitter? boost;

    [Designer]
    public ParticleEmitter? glints;

    [Designer]
    public int dustCount = 14;

    [Designer]
    public int starCount = 8;

    [Designer]
    public int offRoadDustCount = 16;

    [Designer]
    public int sparkCount = 12;

    [Designer]
    public int boostCount = 14;

    [Designer]
    public int glintCount = 8;

    private readonly List<Entity> racers = [];
    private readonly List<bool> knockedBack = [];
    private readonly List<bool> offRoad = [];

    /// <summary>A shove: the pusher met <paramref name="pushed"/>; the dust rises where they meet.</summary>
    public void Pushed(Entity pusher, Entity pushed)
    {
        var meet = (pusher.Node.Position + pushed.Node.Position) * 0.5f;
        Puff(dust, meet + new Vec3(0, 0.4f, 0), dustCount);
    }

    /// <summary>A runner that fell off the course has shrunk away at <paramref name="at"/>.</summary>
    public void Vanished(Vec3 at) => Puff(dust, at + new Vec3(0, 0.3f, 0), dustCount);

    /// <summary>A spike at <paramref name="at"/> struck a runner.</summary>
    public void Spiked(Vec3 at) => Puff(sparks, at + new Vec3(0, 0.35f, 0), sparkCount);

    /// <summary>A booster pad sped <paramref name="racer"/> up.</summary>
    public void Boosted(Entity racer) => Puff(boost, racer.Node.Position + new Vec3(0, 0.15f, 0), boostCount);

    /// <summary>A coin at <paramref name="at"/> was taken.</summary>
    public void CoinTaken(Vec3 at) => Puff(glints, at, glintCount);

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
            offRoad.Add(false);
        }

        for (var i = 0; i < racers.Count; i++)
        {
            var racer = racers[i];
            if (racer.Node.IsDestroyed)
            {
                continue;
            }

            var feet = racer.Node.Position;
            var now = racer.movement is { knockback: true };
            if (now && !knockedBack[i])
            {
                Puff(dust, feet + new Vec3(0, 0.2f, 0), dustCount);
                Puff(stars, feet + new Vec3(0, 1.9f, 0), starCount);
            }

            knockedBack[i] = now;

            // Pushed off: a spray of dust as it goes over the kerb.
            if (!offRoad[i] && racer.IsRemoved && MathF.Abs(feet.X - Lanes.X(1)) > RoadHalfWidth)
            {
                offRoad[i] = true;
                Puff(dust, feet + new Vec3(0, 0.1f, 0), offRoadDustCount);
            }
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
