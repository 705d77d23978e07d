/// <summary>A designer classification of track objects; no game logic reads it.</summary>
public enum OtherType
{
    Positive = 0,
    Negative = 1,
}
