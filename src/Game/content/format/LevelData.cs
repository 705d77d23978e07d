/// <summary>
/// One level as its file describes it, checked: the course from start to finish, the money
/// pickups, the runners, the colours of the bots that replace a bot pushed off the course, the
/// names of the task and track-object templates the pieces draw from, the tuning, and its theme.
/// </summary>
public sealed record LevelData(
    string Name,
    IReadOnlyList<LevelPieceData> Pieces,
    IReadOnlyList<MoneyPickupData> Money,
    IReadOnlyList<RacerData> Racers,
    IReadOnlyList<string> ReplacementBots,
    IReadOnlyList<string> Tasks,
    IReadOnlyList<string> Others,
    LevelTuning Tuning,
    string FileName)
{
    /// <summary>How the level looks; a file that names no theme gets the garden with the washing lines.</summary>
    public Theme Theme { get; init; } = Themes.Laundry;

    /// <summary>From the start line at z = 0 to the far end of the finish piece.</summary>
    public float CourseLength => Pieces.Count * CourseGeometry.PieceLength;

    /// <summary>The player's runner; a checked level has exactly one.</summary>
    public RacerData Player
    {
        get
        {
            for (var i = 0; i < Racers.Count; i++)
            {
                if (Racers[i].IsPlayer)
                {
                    return Racers[i];
                }
            }

            throw new InvalidOperationException($"{FileName} has no player.");
        }
    }
}
