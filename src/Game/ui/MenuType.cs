/// <summary>The panels of a level: the race and the end-of-race summary.</summary>
public enum MenuType
{
    None = 0,
    Game = 1,
    Summary = 2,
}
