/// <summary>The strength of a vibration. There is no member 1.</summary>
public enum VibrateTag
{
    Light = 0,
    Medium = 2,
    Hard = 3,
}
