using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// One racer's slider on the race panel, showing how far along the course it is with a dot in its
/// colour. The sliders draw no bar of their own: they all lie over the one strip of the progress
/// parent, so every dot is drawn above it. The player's dot is larger, ringed in white, tagged "YOU"
/// and drawn over the others; a racer that has left the race keeps a grey dot where it stopped,
/// drawn under the racers still running.
/// </summary>
public sealed class RaceProgressUI : Component
{
    public const string PlayerTag = "YOU";

    public static readonly Rgba RemovedColor = new(0.55f, 0.55f, 0.58f);

    [Designer]
    public RectTransform? rectTransform;

    [Designer]
    public Slider? slider;

    [Designer]
    public Image? icon;

    /// <summary>The white ring behind the player's dot; hidden on the bots'.</summary>
    [Designer]
    public SceneNode? playerRing;

    /// <summary>The "YOU" tag under the player's dot; hidden on the bots'.</summary>
    [Designer]
    public SceneNode? playerTag;

    /// <summary>How much larger the player's dot is than a bot's.</summary>
    [Designer]
    public float playerScale = 1.3f;

    private Entity? entity;
    private bool removed;

    public bool IsRemoved => removed;

    public void Load(Entity entity)
    {
        UtilitiesTool.SetRect(rectTransform!, 0, 0, 0, 0);
        GameplayManager.instance!.RaceLength(out var start, out var end);
        slider!.MinValue = start;
        slider.MaxValue = end;
        icon!.color = entity.entityColor;
        this.entity = entity;

        var isPlayer = entity is Player;
        playerRing?.SetActive(isPlayer);
        playerTag?.SetActive(isPlayer);
        if (isPlayer && slider.handleRect is { } handle)
        {
            handle.Node.LocalScale = new Vec3(playerScale, playerScale, 1f);
        }
        else
        {
            // Bots go in front of the player's slider whenever they join, so its dot is drawn over
            // theirs, but after the grey dots of racers that have left, which stay underneath.
            Node.SetSiblingIndex(RemovedSiblings());
        }
    }

    private int RemovedSiblings()
    {
        var count = 0;
        if (Node.Parent is { } parent)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                count += parent.GetChild(i).GetComponent<RaceProgressUI>() is { IsRemoved: true } ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The slider keeps the value inside the course: behind the start shows at the start, past the end at the end.</summary>
    public void UpdatePosition(float zPosition)
    {
        // A racer that left the race still slides to a stop: its dot follows it there.
        slider!.Value = zPosition;
        if (!removed && entity is not null && !GameplayManager.instance!.entities.Contains(entity))
        {
            removed = true;
            icon!.color = RemovedColor;

            // Drawn first, under the racers still running.
            Node.SetAsFirstSibling();
        }
    }
}
