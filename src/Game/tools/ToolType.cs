/// <summary>The tools a racer can hold; None is empty hands.</summary>
public enum ToolType
{
    None = 0,
    Broom = 1,
    Mallet = 2,
    Knife = 3,
}
