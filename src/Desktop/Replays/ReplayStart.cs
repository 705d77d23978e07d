namespace Desktop.Replays;

/// <summary>What a recorded run started from.</summary>
/// <param name="Seed">The game's seed.</param>
/// <param name="Level">The level scene it started at.</param>
/// <param name="Countdown">Whether its races began with 3-2-1-Go.</param>
/// <param name="Progress">The progress file's text when it started; null when there was none.</param>
internal sealed record ReplayStart(ulong Seed, int Level, bool Countdown, string? Progress);
