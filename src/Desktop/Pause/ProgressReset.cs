using Engine;

namespace Desktop.Pause;

/// <summary>Puts the player's progress back to a fresh start (money, tools and the level counter).</summary>
internal static class ProgressReset
{
    public static void Run(Runtime runtime) => runtime.Preferences?.DeleteAll();
}
