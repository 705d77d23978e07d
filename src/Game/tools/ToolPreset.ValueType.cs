public sealed partial class ToolPreset
{
    /// <summary>Which curve of a preset: the number is its position in <see cref="curves"/>.</summary>
    public enum ValueType
    {
        /// <summary>Seconds for which a used tool cannot be equipped again.</summary>
        Cooldown = 0,

        /// <summary>Seconds a racer waits between two strokes of the tool on a task.</summary>
        Duration = 1,
    }
}
