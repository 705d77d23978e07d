/*
 * Checks the preferences store in normal use: saving, reading back, deleting, and the layout of
 * its JSON file. Most tests write with one store and read with another opened on the same folder,
 * since only the second shows what is on disk. An empty console at the end means that loading
 * found nothing to complain about.
 */
using System.Text.Json;
using Engine.Services;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameConsole console = new();

    public void Dispose() => folder.Dispose();

    private PreferencesStore Open() => new(folder.Path, console);

    [Fact]
    public void Values_saved_by_one_store_are_read_by_the_next()
    {
        var first = Open();
        first.SetInt("coins", 1250);
        first.SetInt("best-lap-ms", int.MinValue);
        first.SetString("player", "Sam");

        // The first store is neither closed nor flushed, so each Set call must have saved by the
        // time it returns.
        var second = Open();

        Assert.Equal(1250, second.GetInt("coins"));
        Assert.Equal(int.MinValue, second.GetInt("best-lap-ms"));
        Assert.Equal("Sam", second.GetString("player"));
        Assert.True(second.HasKey("coins"));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(-1, second.GetInt("missing", -1));
        Assert.Equal("none", second.GetString("missing", "none"));
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void Creates_the_data_folder_when_it_is_missing()
    {
        // Two levels are missing, so the parent has to be created as well.
        var nested = Path.Combine(folder.Path, "deeper", "still");

        var store = new PreferencesStore(nested, console);
        store.SetInt("level", 3);

        Assert.Equal(Path.Combine(nested, "preferences.json"), store.FilePath);
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void A_key_holds_one_kind_of_value_at_a_time()
    {
        var store = Open();
        store.SetString("garage", "red van");
        // Setting an int removes the string under the same key, and the other way round below, so
        // a reader asking for the old kind gets its default.
        store.SetInt("garage", 4);

        Assert.Equal(4, store.GetInt("garage"));
        Assert.Equal("default", store.GetString("garage", "default"));

        store.SetString("garage", "blue van");
        var reopened = Open();

        Assert.Equal("blue van", reopened.GetString("garage"));
        Assert.Equal(-7, reopened.GetInt("garage", -7));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetInt("c", 3);

        store.DeleteKey("a");
        // Deleting a key that was never set must pass quietly.
        store.DeleteKey("never-set");
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));

        store.DeleteAll();
        var reopened = Open();

        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
        // The deleting store must forget the values in memory as well as in the file.
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash and /slash")]
    [InlineData("line one\nline two\r\n\ttabbed")]
    [InlineData("crème brûlée, 日本語, 🚗💨")]
    [InlineData("nul\0and\u0001control")]
    [InlineData("{\"version\": 2, \"ints\": []}")]
    [InlineData("</script><!--")]
    public void Awkward_text_round_trips_as_key_and_as_value(string text)
    {
        var store = Open();
        store.SetString(text, text);
        // The suffix gives the int a key of its own; under the same key it would replace the
        // string just set.
        store.SetInt(text + "#", 42);

        var reopened = Open();

        Assert.Equal(text, reopened.GetString(text));
        Assert.Equal(42, reopened.GetInt(text + "#"));
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void The_file_is_the_documented_json_and_the_previous_save_is_kept_as_bak()
    {
        var store = Open();
        store.SetInt("k", 5);
        store.SetString("name", "text");
        // The third save turns the second into the backup, so the main file has 6 for "k" while
        // the backup still has 5.
        store.SetInt("k", 6);

        using var saved = JsonDocument.Parse(File.ReadAllText(store.FilePath));
        var root = saved.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(6, root.GetProperty("ints").GetProperty("k").GetInt32());
        Assert.Equal("text", root.GetProperty("strings").GetProperty("name").GetString());
        // A line break shows that the file is laid out over several lines for people to read.
        Assert.Contains('\n', File.ReadAllText(store.FilePath));

        using var previous = JsonDocument.Parse(File.ReadAllText(store.FilePath + ".bak"));
        Assert.Equal(5, previous.RootElement.GetProperty("ints").GetProperty("k").GetInt32());
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_comments_and_trailing_commas_loads()
    {
        var text = """
            // progress
            { "version": 1, "ints": { "coins": 9, }, }
            """;
        // The three leading bytes are the UTF-8 byte order mark that some editors add. Strict JSON
        // allows neither comments nor trailing commas, so the store must read more loosely than it
        // writes.
        File.WriteAllBytes(folder.File("preferences.json"), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(text)]);

        Assert.Equal(9, Open().GetInt("coins"));
        Assert.Empty(console.Lines);
    }
}
