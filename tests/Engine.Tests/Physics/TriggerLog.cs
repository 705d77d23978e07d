using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>Writes each trigger entry it hears into a shared log as "node&lt;other-node", and can act on it.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Log { get; set; } = [];

    public List<Collider> Others { get; } = [];

    public bool DestroyOnEntry { get; set; }

    public Collider? DisableOnEntry { get; set; }

    public bool Throw { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Add(Node.Name + "<" + other.Node.Name);
        Others.Add(other);
        if (DisableOnEntry is not null)
        {
            DisableOnEntry.Enabled = false;
        }

        if (DestroyOnEntry)
        {
            Node.Destroy();
        }

        if (Throw)
        {
            throw new InvalidOperationException("entry failed");
        }
    }
}
