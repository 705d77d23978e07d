/// <summary>Chance rolls on the game's seeded random numbers.</summary>
public static class RandomChance
{
    /// <summary>
    /// Whether something with <paramref name="chance"/> on the scale minValue..maxValue happens:
    /// never at the minimum, always at the maximum, otherwise when a draw falls below the chance.
    /// </summary>
    public static bool Occurs(float chance, float minValue, float maxValue)
    {
        if (chance == minValue)
        {
            return false;
        }

        if (chance == maxValue)
        {
            return true;
        }

        return GameRuntime.Current.Random.Range(minValue, maxValue - float.Epsilon) < chance;
    }
}
