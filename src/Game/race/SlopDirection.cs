/// <summary>Which way a sloped track piece climbs; a designer mark only.</summary>
public enum SlopDirection
{
    Up = 0,
    Down = 1,
}
