using Engine;

namespace Desktop.Pause;

/// <summary>Puts the player's progress back to a fresh start (money, tools and the level counter).</summary>
internal static class ProgressReset
{
    public static void Run(Runtime runtime)
    {
        if (PlayerInventory.instance is null)
        {
            // Nothing of the race is loaded (a demo): the stored progress goes all the same.
            runtime.Preferences?.DeleteAll();
            return;
        }

        SaveManager.LoadDefault();
    }
}
