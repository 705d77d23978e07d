namespace Engine.Maths;

/// <summary>Steps towards a target by at most a given distance: never past it, and exactly onto it at the end.</summary>
public static class Move
{
    public static float Towards(float current, float target, float maxDelta)
    {
        var gap = target - current;
        return MathF.Abs(gap) <= maxDelta ? target : current + (MathF.Sign(gap) * maxDelta);
    }

    public static Vec3 Towards(Vec3 current, Vec3 target, float maxDelta)
    {
        var gap = target - current;
        var distance = gap.Length();
        return distance <= maxDelta || distance == 0f ? target : current + (gap / distance * maxDelta);
    }
}
