/*
 * Stages damage on disk and checks that the preferences store neither throws nor loses what can be
 * saved. A test writes main, backup or temporary files into its own folder, opens a store on them,
 * and looks at the values, the files left behind and the console lines. Opening a second store on
 * the same folder shows what really reached the disk, as opposed to what the first one holds in
 * memory. The folder lock is tested here too, because its CanSave decides whether a store may
 * write.
 */
using Engine.Services;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>What the store does when the disk lets it down: damaged files, half-finished saves, failed writes.</summary>
public sealed class PreferencesRecoveryTests : IDisposable
{
    /// <summary>
    /// Holds one int and one string, so a recovery that brings back only one kind of value is
    /// noticed.
    /// </summary>
    private const string GoodFile = """{ "version": 1, "ints": { "coins": 77 }, "strings": { "car": "mop cart" } }""";

    private readonly TempFolder folder = new();
    private readonly GameConsole console = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File("preferences.json");

    private string BackupFile => MainFile + ".bak";

    private string CorruptFile => MainFile + ".corrupt";

    /// <summary>
    /// Reads the files anew on each call and reports to the shared console, so lines from all
    /// stores opened in a test add up there.
    /// </summary>
    private PreferencesStore Open() => new(folder.Path, console);

    /// <summary>
    /// The cases cover text that is not JSON, a root that is no object, a missing, newer or
    /// non-numeric version, and sections or values of the wrong type. 3000000000 is well-formed but
    /// above the int limit of 2147483647, and one case uses the same key as both int and string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"version\": 1, \"ints\": { \"coins\": 5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("{ \"ints\": { \"coins\": 5 } }")]
    [InlineData("{ \"version\": 2, \"ints\": { \"coins\": 5 } }")]
    [InlineData("{ \"version\": \"1\" }")]
    [InlineData("{ \"version\": 1, \"ints\": [5] }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"coins\": \"five\" } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"coins\": 1.5 } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"coins\": 3000000000 } }")]
    [InlineData("{ \"version\": 1, \"strings\": { \"car\": 5 } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"car\": 1 }, \"strings\": { \"car\": \"van\" } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"coi\\nns\": [\n1,\n2\n] } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"coins\": nan } }")]
    [InlineData("{ \"version\": 1, \"strings\": { \"car\": 123456789012345678901234567890123456789012345678901234567890 } }")]
    public void A_file_of_the_wrong_shape_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(MainFile, content);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("car"));
        // The damaged text must survive unchanged under the other name, so that a player's data
        // can still be rescued by hand.
        Assert.Equal(content, File.ReadAllText(CorruptFile));
        Assert.False(File.Exists(MainFile));
        Assert.True(console.Contains(MainFile, ConsoleLevel.Warning));

        // One line, showing at most a short piece of what the file said.
        var warning = Assert.Single(console.Lines).Text;
        // One case has a line break inside a key and others inside an array, and another has a
        // 60-digit number. Quoting these raw would split the warning or make it very long.
        Assert.DoesNotContain(warning, char.IsControl);
        Assert.InRange(warning.Length, 1, MainFile.Length + CorruptFile.Length + 300);

        // Saving must work again after the damaged file has been moved away, and without an error.
        store.SetInt("coins", 1);

        Assert.Equal(1, Open().GetInt("coins"));
        Assert.DoesNotContain(console.Lines, line => line.Level == ConsoleLevel.Error);
    }

    [Theory]
    [InlineData("\"ints\": { \"coins\": \"five\", \"keep\": 9 }", "coins")]
    [InlineData("\"ints\": { \"coins\": 1.5, \"keep\": 9 }", "coins")]
    [InlineData("\"ints\": { \"keep\": 9, \"coins\": 3000000000 }", "coins")]
    [InlineData("\"ints\": { \"keep\": 9 }, \"strings\": { \"car\": 5 }", "car")]
    [InlineData("\"ints\": { \"keep\": 9, \"car\": 1 }, \"strings\": { \"car\": \"van\" }", "car")]
    public void A_store_that_drops_bad_values_keeps_the_rest_and_saves_the_file_without_them(string sections, string bad)
    {
        var content = "{ \"version\": 1, " + sections + " }";
        // In that case only the string is dropped, so "car" still exists as an int with value 1.
        // In the others the bad key is gone and GetInt gives its default of 0.
        var bothKinds = content.Contains("\"car\": 1", StringComparison.Ordinal);
        File.WriteAllText(MainFile, content);

        var store = new PreferencesStore(folder.Path, console, dropBadValues: true);

        Assert.Equal(9, store.GetInt("keep"));
        // The dropped keys are handed to the caller through this list, and the console stays
        // empty.
        Assert.Equal([bad], store.DroppedKeys);
        Assert.Equal((bothKinds, bothKinds ? 1 : 0), (store.HasKey(bad), store.GetInt(bad)));
        Assert.False(File.Exists(CorruptFile));
        // The store saves the cleaned file while opening, and the untouched text becomes the
        // backup.
        Assert.Equal(content, File.ReadAllText(BackupFile));
        Assert.Empty(console.Lines);

        // The file now reads even without dropping, and the int of a key that was both stays.
        var strict = Open();
        Assert.Equal((9, bothKinds ? 1 : 0), (strict.GetInt("keep"), strict.GetInt(bad)));
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void Garbage_bytes_are_moved_aside_over_an_older_corrupt_file_and_the_backup_is_loaded()
    {
        byte[] garbage = [0xFF, 0xFE, 0x00, 0x7B, 0x22, 0xC3, 0x28, 0x9F, 0x00, 0x01];
        File.WriteAllBytes(MainFile, garbage);
        // An older corrupt file already holds the name, and the newer damaged one must replace it,
        // or the move would fail.
        File.WriteAllText(CorruptFile, "from an earlier crash");
        File.WriteAllText(BackupFile, GoodFile);

        var store = Open();

        Assert.Equal(77, store.GetInt("coins"));
        Assert.Equal("mop cart", store.GetString("car"));
        Assert.Equal(garbage, File.ReadAllBytes(CorruptFile));
        Assert.True(console.Contains(MainFile, ConsoleLevel.Warning));

        // The values came from the backup, so this save must write the string along with the
        // changed int to make the main file whole again.
        store.SetInt("coins", 78);

        Assert.Equal(78, Open().GetInt("coins"));
        Assert.Equal("mop cart", Open().GetString("car"));
    }

    [Fact]
    public void Text_that_is_not_utf8_inside_a_string_counts_as_corrupt()
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes("""{ "version": 1, "strings": { "car": "XX" } }""");
        var at = Array.IndexOf(bytes, (byte)'X');
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The JSON around the
        // pair stays intact, so only a strict check of the text itself can notice the damage.
        bytes[at] = 0xC3;
        bytes[at + 1] = 0x28;
        File.WriteAllBytes(MainFile, bytes);

        var store = Open();

        Assert.False(store.HasKey("car"));
        Assert.True(File.Exists(CorruptFile));
        Assert.True(console.Contains(MainFile, ConsoleLevel.Warning));
    }

    [Fact]
    public void A_save_cut_off_between_its_renames_is_recovered_from_the_backup()
    {
        // A backup without a main file is what remains when a save stops after moving the old file
        // away and before moving the new one in. Nothing is damaged, so no corrupt file may
        // appear.
        File.WriteAllText(BackupFile, GoodFile);

        var store = Open();

        Assert.Equal(77, store.GetInt("coins"));
        Assert.False(File.Exists(CorruptFile));

        store.SetString("car", "turbo mop");

        Assert.Equal("turbo mop", Open().GetString("car"));
        Assert.Equal(77, Open().GetInt("coins"));
    }

    [Fact]
    public void When_the_backup_is_bad_too_the_store_starts_empty_without_throwing()
    {
        File.WriteAllText(MainFile, "not json");
        File.WriteAllText(BackupFile, "{ \"version\": 1, \"ints\": { \"coins\": ");

        var store = Open();

        Assert.False(store.HasKey("coins"));
        // The second failure must be reported too, by the name of the backup.
        Assert.True(console.Contains(BackupFile, ConsoleLevel.Warning));

        store.SetInt("coins", 2);

        Assert.Equal(2, Open().GetInt("coins"));
    }

    [Fact]
    public void A_failed_save_is_reported_once_each_time_and_keeps_values_and_the_old_file()
    {
        var store = Open();
        // This save succeeds, so the main file holds 10 before the swaps are made to fail.
        store.SetInt("coins", 10);

        // A folder that is not empty where the backup must go makes the swap fail, even for root.
        var blocker = Directory.CreateDirectory(BackupFile);
        File.WriteAllText(Path.Combine(BackupFile, "in the way"), "");
        store.SetInt("coins", 20);
        store.SetString("car", "van");

        // Two failed saves give two errors, one for each.
        Assert.Equal(2, CountErrors());
        Assert.True(console.Contains(MainFile, ConsoleLevel.Error));
        Assert.Equal(20, store.GetInt("coins"));
        Assert.Equal("van", store.GetString("car"));
        // Uses a console of its own, so that opening this store cannot change the error count.
        Assert.Equal(10, new PreferencesStore(folder.Path, new GameConsole()).GetInt("coins"));

        // Setting the same value again retries the save that failed.
        blocker.Delete(recursive: true);
        store.SetString("car", "van");

        Assert.Equal(2, CountErrors());
        // The retry for "car" also writes the 20 whose own save failed, because a save covers all
        // values.
        Assert.Equal(20, Open().GetInt("coins"));
        Assert.Equal("van", Open().GetString("car"));
        // Neither the failed saves nor the retry may leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_save_into_a_read_only_folder_is_reported_and_keeps_values_in_memory()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Windows does not stop file creation in a folder marked read-only.");
            return;
        }

        var store = Open();
        store.SetInt("coins", 10);
        // Without the write bit, files in the folder can still be read but none can be created or
        // renamed.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The superuser is not bound by the mode bits, so a trial write decides whether the
        // failure can be staged at all.
        if (CanCreateFileIn(folder.Path))
        {
            Assert.Skip("This user can write into read-only folders (running as root?), so the failure cannot be staged.");
        }

        store.SetInt("coins", 11);

        Assert.Equal(1, CountErrors());
        Assert.Equal(11, store.GetInt("coins"));
        Assert.Equal(10, new PreferencesStore(folder.Path, new GameConsole()).GetInt("coins"));
    }

    [Fact]
    public void A_second_hold_on_a_held_folder_cannot_save_and_says_so_once_until_the_first_lets_go()
    {
        using var first = DataFolderLock.Open(folder.Path, console);
        var second = DataFolderLock.Open(folder.Path, console);

        Assert.True(first.CanSave);
        Assert.False(second.CanSave);
        var line = Assert.Single(console.Lines);
        Assert.Equal((ConsoleLevel.Warning, $"The data folder {folder.Path} is in use by another copy of the game; this one plays without saving."), (line.Level, line.Text));

        // Lets go early so that a third hold can be taken. The using statement disposes the same
        // object again at the end, so a second Dispose must do no harm.
        first.Dispose();
        using var third = DataFolderLock.Open(folder.Path, console);
        Assert.True(third.CanSave);
        Assert.Single(console.Lines);
    }

    [Fact]
    public void Temporary_files_of_saves_cut_off_by_a_kill_are_removed_when_the_store_opens()
    {
        File.WriteAllText(MainFile, GoodFile);
        File.WriteAllText(MainFile + ".0123abcd.tmp", "{ \"version\": 1, \"ints\": { \"coi");
        // Belongs to a different file, so the clean-up must match the store's own file name and
        // not just the extension.
        File.WriteAllText(folder.File("settings.json.4567.tmp"), "");

        Assert.Equal(77, Open().GetInt("coins"));

        Assert.Equal([folder.File("settings.json.4567.tmp")], Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void A_store_that_may_not_save_reads_the_file_keeps_changes_in_memory_and_touches_nothing()
    {
        File.WriteAllText(MainFile, GoodFile);
        File.WriteAllText(MainFile + ".0123abcd.tmp", "the other copy's save");
        // The listing has no promised order, so both lists are sorted before they are compared.
        var before = Directory.GetFiles(folder.Path).Order().ToList();

        // The temporary file may belong to a copy that is saving right now, so a store without the
        // right to save must leave even that in place.
        var store = new PreferencesStore(folder.Path, console, canSave: false);
        store.SetInt("coins", 78);
        store.DeleteKey("car");

        Assert.Equal((78, false), (store.GetInt("coins"), store.HasKey("car")));
        Assert.Equal(before, Directory.GetFiles(folder.Path).Order().ToList());
        Assert.Equal(GoodFile, File.ReadAllText(MainFile));
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void A_file_where_the_data_folder_should_be_is_said_once_in_one_sentence()
    {
        var path = folder.File("data");
        File.WriteAllText(path, "a file");

        // The lock reports the problem and gives CanSave as false. The store then makes no attempt
        // to write, so neither opening it nor the two changes add a second line.
        var hold = DataFolderLock.Open(path, console);
        var store = new PreferencesStore(path, console, canSave: hold.CanSave);
        store.SetInt("coins", 1);
        store.SetInt("coins", 2);

        var line = Assert.Single(console.Lines);
        Assert.Equal(ConsoleLevel.Warning, line.Level);
        Assert.EndsWith("; the game plays without saving.", line.Text);
        // Catches a full stop doubled by putting a system message, which ends in one, into the
        // sentence.
        Assert.DoesNotContain("..", line.Text);
        Assert.Equal(2, store.GetInt("coins"));
    }

    /// <summary>
    /// Leaves out warnings, so only failed saves are counted.
    /// </summary>
    private int CountErrors()
    {
        var count = 0;
        foreach (var line in console.Lines)
        {
            if (line.Level == ConsoleLevel.Error)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Tries a real write instead of reading the mode bits. Only a refusal of access gives false;
    /// any other failure is passed on to the test.
    /// </summary>
    private static bool CanCreateFileIn(string path)
    {
        var probe = Path.Combine(path, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
