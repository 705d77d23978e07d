/// <summary>
/// One 10-unit piece of a course as the level file describes it. <see cref="LoadTask"/> says
/// whether the piece is filled with tasks or track objects when the race loads; the start and the
/// finish never are and have no spots. <see cref="Slope"/> is only a designer mark.
/// </summary>
public sealed record LevelPieceData(LevelPieceKind Kind, IReadOnlyList<LevelPoint> Spots, bool LoadTask, SlopDirection? Slope)
{
    public bool HasSpot(LevelPoint point)
    {
        for (var i = 0; i < Spots.Count; i++)
        {
            if (Spots[i] == point)
            {
                return true;
            }
        }

        return false;
    }
}
