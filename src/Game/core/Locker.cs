/// <summary>
/// A lock held by tags: a racer's movement, the player's input and a bot's decisions each have one,
/// and several causes (a task, a knockback, the finish line) can hold it at once. A tag added twice
/// must be removed twice.
/// </summary>
public sealed class Locker
{
    /// <summary>The tags holding the lock, in the order they were added; repeats count.</summary>
    public readonly List<string> currentTags = [];

    public void AddLock(string tag) => currentTags.Add(tag);

    /// <summary>Removes one occurrence of the tag (exact, case-sensitive); an absent tag changes nothing.</summary>
    public void RemoveLock(string tag)
    {
        for (var i = 0; i < currentTags.Count; i++)
        {
            if (string.Equals(currentTags[i], tag, StringComparison.Ordinal))
            {
                currentTags.RemoveAt(i);
                return;
            }
        }
    }

    public bool IsLocked() => currentTags.Count > 0;

    /// <summary>Whether the tag is among the holders (for checks and the run report).</summary>
    public bool Holds(string tag) => currentTags.Contains(tag);

    public override string ToString() => currentTags.Count == 0 ? "unlocked" : string.Join(", ", currentTags);
}
