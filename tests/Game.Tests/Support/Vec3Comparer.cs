namespace Game.Tests.Support;

/// <summary>Vectors equal within a distance, for positions reached through float steps.</summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vec3>
{
    public bool Equals(Vec3 x, Vec3 y) => Vec3.Distance(x, y) <= tolerance;

    public int GetHashCode(Vec3 obj) => 0;
}
