/// <summary>
/// The lane table: lanes 0, 1 and 2 are the course, each 1.75 wide towards −x; −1 and 3 are the
/// places beside it where a racer pushed off the course ends up.
/// </summary>
public static class Lanes
{
    public const float Width = 1.75f;
    public const int Min = 0;
    public const int Max = 2;
    public const int OffCourseMin = -1;
    public const int OffCourseMax = 3;

    /// <summary>The x of a lane's centre, for indices −1..3.</summary>
    public static float X(int index) => -index * Width;
}
