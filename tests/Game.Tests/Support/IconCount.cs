namespace Game.Tests.Support;

/// <summary>Counts the money icons the race panel has started, each once, however short its flight.</summary>
internal sealed class IconCount(GamePanel panel)
{
    private readonly HashSet<UIMoney> seen = [];

    public int Count => seen.Count;

    /// <summary>Notes the icons flying now; call it at least every 0.8 s of game time.</summary>
    public void Record()
    {
        var parent = panel.moneyParent!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GetComponent<UIMoney>() is { } icon)
            {
                seen.Add(icon);
            }
        }
    }
}
