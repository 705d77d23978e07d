using Engine.Storage;

/// <summary>
/// The player's progress in the preferences store. The level counter is 1 for the first level and
/// grows by one for every level passed, while the scenes go round in their cycle.
/// </summary>
public static class SaveManager
{
    public const string SAVE_NAME = "PlayerData";
    public const string SAVE_MONEY = "PlayerData_Money";
    public const string SAVE_LEVEL = "PlayerData_Level";

    /// <summary>Raises the level counter by one (2 when none is stored yet).</summary>
    public static void AddLevel()
    {
        var store = Store();
        if (store is null)
        {
            return;
        }

        store.SetInt(SAVE_LEVEL, store.HasKey(SAVE_LEVEL) ? store.GetInt(SAVE_LEVEL) + 1 : 2);
    }

    /// <summary>The stored level counter, 1 when none is stored.</summary>
    public static int GetLevel()
    {
        var store = Store();
        return store is not null && store.HasKey(SAVE_LEVEL) ? store.GetInt(SAVE_LEVEL) : 1;
    }

    private static PreferencesStore? Store() => GameRuntime.Current.Preferences;
}
