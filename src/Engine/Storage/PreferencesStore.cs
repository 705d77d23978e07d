using Engine.Services;

namespace Engine.Storage;

/// <summary>
/// The player's saved progress: named ints and strings kept in one JSON file in the data folder.
/// A key holds one value of one kind; setting the other kind replaces it.
/// Every change is saved at once, atomically: the new file is written beside the old one, flushed
/// to disk, then swapped in, keeping the previous file as a backup. A file that cannot be read is
/// moved aside rather than deleted, and a save that fails is reported on the console while the
/// values stay in memory; the store never throws file errors into the game. Every save writes its
/// own temporary file, so two writers never trip over one name. A store that may not save (its
/// folder is held by another copy of the game, or cannot be had) reads what is there, keeps its
/// changes in memory and touches no file. A store opened with <c>dropBadValues</c> (for settings,
/// where one bad value should not cost all the others) reads past a value of the wrong kind: that
/// key reads as missing and is listed in <see cref="DroppedKeys"/>, for its owner to say, and the
/// file is saved again without it; a file that is not JSON or not of the store's shape is still
/// set aside.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly GameConsole console;
    private readonly string backupPath;
    private readonly string corruptPath;
    private readonly List<string>? dropped;

    // Set when the last save failed, so a repeat of the same change still retries the save.
    private bool unsaved;

    /// <param name="folder">The data folder.</param>
    /// <param name="console">Where problems are said.</param>
    /// <param name="fileName">The file in the folder.</param>
    /// <param name="canSave">False to read the file but never write or move anything in the folder.</param>
    /// <param name="dropBadValues">True to leave out a value of the wrong kind instead of setting the whole file aside.</param>
    public PreferencesStore(string folder, GameConsole console, string fileName = "preferences.json", bool canSave = true, bool dropBadValues = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(console);
        ArgumentException.ThrowIfNullOrEmpty(fileName);

        this.console = console;
        FilePath = Path.Combine(folder, fileName);
        backupPath = FilePath + ".bak";
        corruptPath = FilePath + ".corrupt";
        CanSave = canSave;
        dropped = dropBadValues ? [] : null;
        if (!canSave)
        {
            Load();
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            Say(ConsoleLevel.Error, $"Could not create the data folder {folder} ({DataFolderLock.Reason(e)}); progress will not be saved.");
            return;
        }

        RemoveLeftovers(folder, fileName);
        Load();

        // Written again without them, so the same values are not dropped (and said) at every start.
        SaveIf(DroppedKeys.Count > 0);
    }

    /// <summary>False when changes stay in memory only: the store was told so, or its folder could not be made.</summary>
    public bool CanSave { get; private set; }

    public string FilePath { get; }

    /// <summary>The keys whose values were of the wrong kind and left out when the file was read (only with <c>dropBadValues</c>).</summary>
    public IReadOnlyList<string> DroppedKeys => (IReadOnlyList<string>?)dropped ?? [];

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>The int under the key, or the default when the key is missing or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>The string under the key, or the default when the key is missing or holds an int.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var changed = strings.Remove(key);
        if (!ints.TryGetValue(key, out var old) || old != value)
        {
            ints[key] = value;
            changed = true;
        }

        SaveIf(changed);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var changed = ints.Remove(key);
        if (!strings.TryGetValue(key, out var old) || !string.Equals(old, value, StringComparison.Ordinal))
        {
            strings[key] = value;
            changed = true;
        }

        SaveIf(changed);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var changed = ints.Remove(key) | strings.Remove(key);
        SaveIf(changed);
    }

    public void DeleteAll()
    {
        var changed = ints.Count > 0 || strings.Count > 0;
        ints.Clear();
        strings.Clear();
        SaveIf(changed);
    }

    // Games often set the same value every frame; only real changes (or a retry) touch the disk.
    private void SaveIf(bool changed)
    {
        if (CanSave && (changed || unsaved))
        {
            Save();
        }
    }

    private void Save()
    {
        var tempPath = $"{FilePath}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferencesFormat.Write(stream, ints, strings);

                // Without this a power cut after the swap could leave a renamed but empty file.
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(tempPath, FilePath, backupPath);
            }
            else
            {
                File.Move(tempPath, FilePath);
            }

            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            Say(ConsoleLevel.Error, $"Could not save preferences to {FilePath} ({DataFolderLock.Reason(e)}); changes are kept until the game closes.");
            TryDelete(tempPath);
        }
    }

    private void Load()
    {
        if (File.Exists(FilePath))
        {
            var problem = TryLoad(FilePath);
            if (problem is null)
            {
                return;
            }

            if (!CanSave)
            {
                // Moving the file aside is for the copy of the game that owns the folder.
                Say(ConsoleLevel.Warning, $"The preferences file {FilePath} is unreadable: {problem}. Starting with empty preferences.");
                return;
            }

            MoveAside(problem);
        }

        // Either the main file was bad, or a crash came between the two renames of a save.
        if (File.Exists(backupPath))
        {
            var problem = TryLoad(backupPath);
            if (problem is null)
            {
                Say(ConsoleLevel.Info, $"Loaded preferences from the backup {backupPath}.");
                return;
            }

            Say(ConsoleLevel.Warning, $"The preferences backup {backupPath} is unreadable too: {problem}. Starting with empty preferences.");
        }
    }

    private string? TryLoad(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read (" + DataFolderLock.Reason(e) + ")";
        }

        return PreferencesFormat.TryRead(bytes, ints, strings, dropped);
    }

    private void MoveAside(string problem)
    {
        try
        {
            File.Move(FilePath, corruptPath, overwrite: true);
            Say(ConsoleLevel.Warning, $"The preferences file {FilePath} is unreadable: {problem}. It was moved to {corruptPath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(ConsoleLevel.Warning, $"The preferences file {FilePath} is unreadable: {problem}. It could not be moved aside either ({DataFolderLock.Reason(e)}).");
        }
    }

    /// <summary>Temporary files of saves cut off before their swap (the game was killed): never read, so they only take room.</summary>
    private static void RemoveLeftovers(string folder, string fileName)
    {
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, fileName + ".*.tmp"))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be saved in either; the first save says so.
        }
    }

    /// <summary>Every line the store writes is one line, whatever the paths and messages in it hold.</summary>
    private void Say(ConsoleLevel level, string text)
    {
        var line = MessageText.Line(text);
        switch (level)
        {
            case ConsoleLevel.Error:
                console.Error(line);
                break;
            case ConsoleLevel.Warning:
                console.Warning(line);
                break;
            default:
                console.Info(line);
                break;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it anyway.
        }
    }
}
