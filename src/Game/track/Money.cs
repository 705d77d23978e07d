using Engine.Physics;
using Engine.Scenes;

/// <summary>
/// A coin on the course: the player who runs through it earns one unit of money and sees it fly to
/// the counter; whoever touches it first, player or bot, takes it away.
/// </summary>
public sealed class Money : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.GetComponent<Entity>() is not { } entity || Node.IsDestroyRequested)
        {
            return;
        }

        if (entity is Player)
        {
            MenuManager.instance!.GetPanel<GamePanel>()!.CreateUIMoney(entity);
        }

        GameplayManager.instance?.feedback?.CoinTaken(Node.Position);
        Destroy(Node);
    }
}
