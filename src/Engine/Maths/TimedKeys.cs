namespace Engine.Maths;

/// <summary>What curves and gradients do alike with their keys.</summary>
internal static class TimedKeys
{
    /// <summary>A copy of the keys in time order; refuses a key whose time is not finite.</summary>
    public static TKey[] Sorted<TKey>(ReadOnlySpan<TKey> keys, string parameter)
        where TKey : struct, ITimedKey
    {
        var sorted = keys.ToArray();
        for (var i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].Time))
            {
                throw new ArgumentException($"Key {i} has a time of {sorted[i].Time}; key times must be finite.", parameter);
            }
        }

        // Insertion sort: stable, so two keys at one time make a clean jump from the first to the second.
        for (var i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].Time > key.Time)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = key;
        }

        return sorted;
    }
}
