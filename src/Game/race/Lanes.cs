/// <summary>
/// The lane table: the course's lanes (<see cref="CourseGeometry.FirstLane"/> to
/// <see cref="CourseGeometry.LastLane"/>) towards −x, and −1 and 3, the places beside it where a
/// racer pushed off the course ends up.
/// </summary>
public static class Lanes
{
    public const int OffCourseMin = CourseGeometry.FirstLane - 1;
    public const int OffCourseMax = CourseGeometry.LastLane + 1;

    /// <summary>The x of a lane's centre, for indices −1..3.</summary>
    public static float X(int index) => -index * CourseGeometry.LaneWidth;
}
