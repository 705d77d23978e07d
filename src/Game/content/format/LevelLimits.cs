using System.Globalization;

/// <summary>
/// How large a level file may grow. No real level comes near these; they keep a damaged or hostile
/// file cheap to refuse, since everything the reader does is bounded by them.
/// </summary>
public static class LevelLimits
{
    /// <summary>One megabyte of UTF-8.</summary>
    public const int MostBytes = 1024 * 1024;

    public const int MostPieces = 200;

    public const int MostRacers = 16;

    public const int MostMoney = 1000;

    /// <summary>Texts in one list: the task and track-object pools, the replacement bot colours and a piece's spots.</summary>
    public const int MostNames = 64;

    internal static string TooLarge(long bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"a level file may be at most 1 MB, {MostBytes} bytes (was {bytes})");
}
