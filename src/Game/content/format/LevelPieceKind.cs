/// <summary>What a piece of a level's course is: the start, an ordinary stretch of track, or the finish.</summary>
public enum LevelPieceKind
{
    Start,
    Track,
    Finish,
}
