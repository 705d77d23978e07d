namespace Engine.Animation;

/// <summary>
/// Clips placed along one float parameter: at a value between two thresholds the two clips on
/// either side play together, weighted by how close the value is to each; below the first or above
/// the last threshold that clip plays alone. All clips run at the same normalised time, so a walk
/// and a run keep their steps in step while they blend, and the state lasts the weighted mean of
/// the two clips' lengths.
/// </summary>
public sealed class BlendTree1D
{
    private readonly BlendMotion[] motions;

    /// <param name="parameter">Name of the float parameter that places the blend.</param>
    /// <param name="motions">The clips with their thresholds, in any order.</param>
    public BlendTree1D(string parameter, IReadOnlyList<BlendMotion> motions)
    {
        Parameter = parameter;
        var sorted = new BlendMotion[motions.Count];
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = motions[i];
        }

        Array.Sort(sorted, static (a, b) => a.Threshold.CompareTo(b.Threshold));
        this.motions = sorted;
    }

    public string Parameter { get; }

    /// <summary>The clips in order of threshold.</summary>
    public IReadOnlyList<BlendMotion> Motions => motions;
}
