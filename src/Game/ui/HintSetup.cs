using Engine.Storage;

/// <summary>
/// What the first-run hints need from the program that runs the game: where the hints seen are
/// remembered (a store of the player's settings), and the extra line each hint shows for the keys
/// of that machine ("or press …"; empty where there are no keys). A level scene built without one
/// shows no hints, as in tests, benchmarks and runs played by the computer.
/// </summary>
public sealed class HintSetup(PreferencesStore store)
{
    /// <summary>Set to 1 once the swipe hint has been seen.</summary>
    public const string LaneHintKey = "laneHintSeen";

    /// <summary>Set to 1 once the tool card hint has been seen.</summary>
    public const string ToolHintKey = "toolHintSeen";

    public PreferencesStore Store { get; } = store;

    /// <summary>The line under "Swipe to change lanes" for the keys that change lanes.</summary>
    public string LaneKeysLine { get; init; } = "";

    /// <summary>The line under "Tap the tool the task needs" for the keys that press the cards.</summary>
    public string ToolKeysLine { get; init; } = "";

    public bool HasSeen(string key) => Store.GetInt(key, 0) != 0;

    public void Remember(string key) => Store.SetInt(key, 1);

    /// <summary>Makes both hints show again, as for a new player (a reset of the progress starts over).</summary>
    public static void ForgetSeen(PreferencesStore store)
    {
        store.DeleteKey(LaneHintKey);
        store.DeleteKey(ToolHintKey);
    }
}
