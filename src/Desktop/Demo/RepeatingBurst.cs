using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>Makes the particle emitter on its node burst again and again, as a task does on every hit.</summary>
internal sealed class RepeatingBurst : Component
{
    [Designer]
    public float interval = 1f;

    [Designer]
    public int count = 10;

    private ParticleEmitter? emitter;
    private float untilNext;

    protected override void OnCreate() => emitter = GetComponent<ParticleEmitter>();

    protected override void OnFrame()
    {
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f || emitter is null)
        {
            return;
        }

        emitter.Emit(count);
        untilNext += interval;
        if (untilNext <= 0f)
        {
            // After a long hitch, one burst and back in step rather than a flurry to catch up.
            untilNext = interval;
        }
    }
}
