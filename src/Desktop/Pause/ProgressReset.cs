using Engine;

namespace Desktop.Pause;

/// <summary>Puts the player's progress back to a fresh start (money, tools and the level counter).</summary>
internal static class ProgressReset
{
    /// <summary>
    /// Empties the store and, in a level scene, reloads the inventory from it: the running inventory
    /// writes what it holds back to the store when its scene ends, so without the reload the money
    /// and tool levels of the moment would come straight back.
    /// </summary>
    public static void Run(Runtime runtime)
    {
        if (PlayerInventory.instance is not null)
        {
            SaveManager.LoadDefault();
        }
        else
        {
            runtime.Preferences?.DeleteAll();
        }
    }
}
