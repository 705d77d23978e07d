using System.Globalization;
using System.Text;
using Engine.Services;
using Engine.Storage;

/// <summary>
/// The player's progress in the preferences store: the tools as text ("{type},{level};" per tool),
/// the money and the level counter. The level counter is 1 for the first level and grows by one for
/// every level passed, while the scenes go round in their cycle.
/// <para>
/// The game only ever stores sound values, but the store is a file a player can edit or a crash can
/// damage, so reading repairs what would break the race: unreadable tool entries, unknown or
/// repeated tool types and levels outside 1..99 are dropped or clamped, a value of the wrong kind or
/// a negative amount falls back to the default, each time with one warning line. The stored file
/// is left as it is until the game saves again.
/// </para>
/// </summary>
public static class SaveManager
{
    public const string SAVE_NAME = "PlayerData";
    public const string SAVE_MONEY = "PlayerData_Money";
    public const string SAVE_LEVEL = "PlayerData_Level";

    /// <summary>How one tool is written: its type's number, a comma, its level, a semicolon.</summary>
    public const string ToolFormat = "{0},{1};";

    /// <summary>Writes the tools and the money; the level counter is left alone.</summary>
    public static void Save(PlayerTool[] tools, int money)
    {
        var store = Store();
        if (store is null)
        {
            return;
        }

        var text = new StringBuilder();
        for (var i = 0; i < tools.Length; i++)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, ToolFormat, (int)tools[i].toolType, tools[i].toolLevel);
        }

        store.SetString(SAVE_NAME, text.ToString());
        store.SetInt(SAVE_MONEY, money);
    }

    /// <summary>The stored tools (the three defaults when none are stored) and money (0 when none is stored).</summary>
    public static void Load(out PlayerTool[] tools, out int money)
    {
        var store = Store();
        if (store is null)
        {
            tools = DefualtTools();
            money = 0;
            return;
        }

        var problems = new List<string>();
        if (!store.HasKey(SAVE_NAME))
        {
            tools = DefualtTools();
        }
        else if (!HoldsString(store, SAVE_NAME))
        {
            problems.Add($"\"{SAVE_NAME}\" is not text, so the starting tools are used");
            tools = DefualtTools();
        }
        else
        {
            tools = Repair(ReadTools(store.GetString(SAVE_NAME), problems), problems);
        }

        money = 0;
        if (store.HasKey(SAVE_MONEY))
        {
            if (!HoldsInt(store, SAVE_MONEY))
            {
                problems.Add($"\"{SAVE_MONEY}\" is not a whole number, so the money is 0");
            }
            else if (store.GetInt(SAVE_MONEY) < 0)
            {
                problems.Add($"the money {store.GetInt(SAVE_MONEY)} is below 0, so it is 0");
            }
            else
            {
                money = store.GetInt(SAVE_MONEY);
            }
        }

        Warn(problems);
    }

    /// <summary>A broom, a mallet and a knife at level 1: a new player's tools.</summary>
    public static PlayerTool[] DefualtTools() =>
    [
        new PlayerTool(ToolType.Broom, 1),
        new PlayerTool(ToolType.Mallet, 1),
        new PlayerTool(ToolType.Knife, 1),
    ];

    /// <summary>The tools of a stored text in text order; pieces that are not two whole numbers are skipped.</summary>
    public static PlayerTool[] ReadTools(string saveFile) => ReadTools(saveFile, null);

    /// <summary>Raises the level counter by one (2 when none is stored yet), up to <see cref="int.MaxValue"/>.</summary>
    public static void AddLevel()
    {
        var store = Store();
        if (store is null)
        {
            return;
        }

        // From the repaired counter, so a damaged one starts again from 1 rather than from nonsense;
        // at the largest whole number it stays there instead of wrapping round to below zero.
        var level = GetLevel();
        if (level < int.MaxValue)
        {
            store.SetInt(SAVE_LEVEL, level + 1);
        }
    }

    /// <summary>The stored level counter, 1 when none (or no sound one) is stored.</summary>
    public static int GetLevel()
    {
        var store = Store();
        if (store is null || !store.HasKey(SAVE_LEVEL))
        {
            return 1;
        }

        if (!HoldsInt(store, SAVE_LEVEL))
        {
            Warn([$"\"{SAVE_LEVEL}\" is not a whole number, so the level counter is 1"]);
            return 1;
        }

        var level = store.GetInt(SAVE_LEVEL);
        if (level < 1)
        {
            Warn([$"the level counter {level} is below 1, so it is 1"]);
            return 1;
        }

        return level;
    }

    /// <summary>Forgets all progress: every key of the store goes, and the inventory loads the defaults.</summary>
    public static void LoadDefault()
    {
        Store()?.DeleteAll();
        PlayerInventory.instance!.Load();
    }

    private static PlayerTool[] ReadTools(string saveFile, List<string>? problems)
    {
        var tools = new List<PlayerTool>();
        var pieces = saveFile.Split(';');
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece.Length == 0)
            {
                continue;
            }

            var fields = piece.Split(',');
            if (fields.Length >= 2 && ParseNumber(fields[0], out var type) && ParseNumber(fields[1], out var level))
            {
                tools.Add(new PlayerTool(type, level));
            }
            else
            {
                problems?.Add($"the tool entry {MessageText.Quoted(piece)} cannot be read and is dropped");
            }
        }

        return [.. tools];
    }

    /// <summary>Drops unknown and repeated types (keeping the first of a type) and clamps levels into 1..99.</summary>
    private static PlayerTool[] Repair(PlayerTool[] read, List<string> problems)
    {
        var kept = new List<PlayerTool>(read.Length);
        for (var i = 0; i < read.Length; i++)
        {
            var tool = read[i];
            if (tool.toolType is not (ToolType.Broom or ToolType.Mallet or ToolType.Knife))
            {
                problems.Add($"the tool type {(int)tool.toolType} is unknown and is dropped");
                continue;
            }

            if (kept.Exists(k => k.toolType == tool.toolType))
            {
                problems.Add($"a second {tool.toolType} is dropped");
                continue;
            }

            var level = Math.Clamp(tool.toolLevel, 1, ToolPreset.MaxLevel);
            if (level != tool.toolLevel)
            {
                problems.Add($"the {tool.toolType}'s level {tool.toolLevel} becomes {level}");
                tool.toolLevel = level;
            }

            kept.Add(tool);
        }

        return [.. kept];
    }

    private static bool ParseNumber(string field, out int value) =>
        int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    // The store answers a key of the other kind with the default it is given, so two different
    // defaults tell whether the key really holds a value of that kind.
    private static bool HoldsInt(PreferencesStore store, string key) => store.GetInt(key, 0) == store.GetInt(key, 1);

    private static bool HoldsString(PreferencesStore store, string key) => store.GetString(key, "") == store.GetString(key, "-");

    private static void Warn(List<string> problems)
    {
        if (problems.Count > 0)
        {
            // One line however many entries were damaged; the entries are shown short already.
            GameRuntime.Current.Console.Warning(MessageText.Line($"Saved progress repaired: {string.Join("; ", problems)}."));
        }
    }

    private static PreferencesStore? Store() => GameRuntime.Current.Preferences;
}
