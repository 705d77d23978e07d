using System.Globalization;

/// <summary>
/// The measures every course shares: lanes 0 to 2, each 1.75 wide, and pieces 10 long along z,
/// piece i covering [10 i, 10 i + 10). The race, the track looks and the level reader's checks
/// and messages all take them from here.
/// </summary>
public static class CourseGeometry
{
    public const int FirstLane = 0;
    public const int LastLane = 2;
    public const float LaneWidth = 1.75f;
    public const float PieceLength = 10f;

    /// <summary>The lanes as a message lists them: "0, 1 or 2".</summary>
    public static string LaneChoices { get; } = ListLanes();

    /// <summary>Where an offset along one piece may lie, as a message says it: "from 0 up to 10".</summary>
    public static string PieceSpan { get; } = string.Create(CultureInfo.InvariantCulture, $"from 0 up to {PieceLength}");

    public static bool IsLane(int lane) => lane >= FirstLane && lane <= LastLane;

    /// <summary>True for an offset along a piece in [0, <see cref="PieceLength"/>).</summary>
    public static bool IsInsidePiece(float z) => z >= 0 && z < PieceLength;

    private static string ListLanes()
    {
        var lanes = new string[LastLane - FirstLane + 1];
        for (var i = 0; i < lanes.Length; i++)
        {
            lanes[i] = (FirstLane + i).ToString(CultureInfo.InvariantCulture);
        }

        return lanes.Length == 1 ? lanes[0] : string.Join(", ", lanes[..^1]) + " or " + lanes[^1];
    }
}
