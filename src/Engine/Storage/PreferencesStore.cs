using Engine.Services;

namespace Engine.Storage;

/// <summary>
/// The player's saved progress: named ints and strings kept in one JSON file in the data folder.
/// A key holds one value of one kind; setting the other kind replaces it.
/// Every change is saved at once, atomically: the new file is written beside the old one, flushed
/// to disk, then swapped in, keeping the previous file as a backup. A file that cannot be read is
/// moved aside rather than deleted, and a save that fails is reported on the console while the
/// values stay in memory; the store never throws file errors into the game.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly GameConsole console;
    private readonly string tempPath;
    private readonly string backupPath;
    private readonly string corruptPath;

    // Set when the last save failed, so a repeat of the same change still retries the save.
    private bool unsaved;

    public PreferencesStore(string folder, GameConsole console, string fileName = "preferences.json")
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(console);
        ArgumentException.ThrowIfNullOrEmpty(fileName);

        this.console = console;
        FilePath = Path.Combine(folder, fileName);
        tempPath = FilePath + ".tmp";
        backupPath = FilePath + ".bak";
        corruptPath = FilePath + ".corrupt";

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Error($"Could not create the data folder {folder}: {e.Message}. Progress will not be saved.");
            return;
        }

        Load();
    }

    public string FilePath { get; }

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
        if (changed || unsaved)
        {
            Save();
        }
    }

    private void Save()
    {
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
            console.Error($"Could not save preferences to {FilePath}: {e.Message}. Changes are kept until the game closes.");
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

            MoveAside(problem);
        }

        // Either the main file was bad, or a crash came between the two renames of a save.
        if (File.Exists(backupPath))
        {
            var problem = TryLoad(backupPath);
            if (problem is null)
            {
                console.Info($"Loaded preferences from the backup {backupPath}.");
                return;
            }

            console.Warning($"The preferences backup {backupPath} is unreadable too: {problem}. Starting with empty preferences.");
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
            return "it cannot be read (" + e.Message + ")";
        }

        return PreferencesFormat.TryRead(bytes, ints, strings);
    }

    private void MoveAside(string problem)
    {
        try
        {
            File.Move(FilePath, corruptPath, overwrite: true);
            console.Warning($"The preferences file {FilePath} is unreadable: {problem}. It was moved to {corruptPath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Warning($"The preferences file {FilePath} is unreadable: {problem}. It could not be moved aside either: {e.Message}.");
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
