namespace Game.Tests.Support;

/// <summary>Counts the money icons the race panel has sent, each flight once, however short it was.</summary>
internal sealed class IconCount(GamePanel panel)
{
    private readonly Dictionary<UIMoney, int> seen = [];

    /// <summary>The flights seen; an icon that lands goes back to the panel's pool and flies again.</summary>
    public int Count => seen.Values.Sum();

    /// <summary>Notes the icons under the icons' layer, flying or landed.</summary>
    public void Record()
    {
        var parent = panel.moneyParent!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GetComponent<UIMoney>() is { } icon)
            {
                seen[icon] = icon.Flights;
            }
        }
    }
}
