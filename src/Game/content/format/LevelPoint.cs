/// <summary>A spot on a track piece, one per lane: Top is lane 2, Mid lane 1, Bottom lane 0.</summary>
public enum LevelPoint
{
    Top = 0,
    Mid = 1,
    Bottom = 2,
}
