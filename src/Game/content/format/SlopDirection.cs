/// <summary>Which way a sloped track piece runs, as the level designer marked it.</summary>
public enum SlopDirection
{
    Up = 0,
    Down = 1,
}
