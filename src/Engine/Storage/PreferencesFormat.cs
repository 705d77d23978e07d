using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Services;

namespace Engine.Storage;

/// <summary>
/// The preferences file: <c>{ "version": 1, "ints": { ... }, "strings": { ... } }</c>. Players
/// and testers open it in a text editor, so it is indented, keys are sorted, text is written
/// unescaped where JSON allows, and comments or trailing commas added by hand are tolerated.
/// </summary>
internal static class PreferencesFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // The file is never embedded in a web page, so accents and symbols can stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Write(Stream stream, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);

        writer.WriteStartObject("ints");
        foreach (var key in SortedKeys(ints))
        {
            writer.WriteNumber(key, ints[key]);
        }

        writer.WriteEndObject();

        writer.WriteStartObject("strings");
        foreach (var key in SortedKeys(strings))
        {
            writer.WriteString(key, strings[key]);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads a whole file into the two tables. Returns null on success, else what was wrong; the
    /// tables are only filled when the whole file is good. With a <paramref name="dropped"/> list,
    /// a value of the wrong kind (text among the ints, a number too big, a key that is both) is
    /// left out and its key added to the list instead of failing the file; a file that is not
    /// JSON, or not of this shape, still fails.
    /// </summary>
    public static string? TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, string> strings, List<string>? dropped = null)
    {
        // Some editors put a byte order mark in front, which the JSON reader rejects.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            var readInts = new Dictionary<string, int>(StringComparer.Ordinal);
            var readStrings = new Dictionary<string, string>(StringComparer.Ordinal);
            List<string>? readDropped = dropped is null ? null : [];
            var problem = ReadRoot(document.RootElement, readInts, readStrings, readDropped);
            if (problem is not null)
            {
                return problem;
            }

            dropped?.AddRange(readDropped!);

            foreach (var (key, value) in readInts)
            {
                ints[key] = value;
            }

            foreach (var (key, value) in readStrings)
            {
                strings[key] = value;
            }

            return null;
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + MessageText.JsonProblem(e.Message) + ")";
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8 only shows up when a string is decoded.
            return "it holds text that cannot be decoded (" + MessageText.Line(e.Message) + ")";
        }
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> strings, List<string>? dropped)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return $"the top level is {Describe(root.ValueKind)}, not an object";
        }

        if (!root.TryGetProperty("version", out var version))
        {
            return "it has no \"version\"";
        }

        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != Version)
        {
            return $"its version is {MessageText.Shown(version.GetRawText())}, expected {Version}";
        }

        // A section may be missing from a hand-edited file; that just means it is empty.
        if (root.TryGetProperty("ints", out var intSection))
        {
            if (intSection.ValueKind != JsonValueKind.Object)
            {
                return $"\"ints\" is {Describe(intSection.ValueKind)}, not an object";
            }

            foreach (var property in intSection.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    if (dropped is not null)
                    {
                        dropped.Add(property.Name);
                        continue;
                    }

                    return $"int {MessageText.Quoted(property.Name)} is {MessageText.Shown(property.Value.GetRawText())}, not a whole number";
                }

                ints[property.Name] = value;
            }
        }

        if (root.TryGetProperty("strings", out var stringSection))
        {
            if (stringSection.ValueKind != JsonValueKind.Object)
            {
                return $"\"strings\" is {Describe(stringSection.ValueKind)}, not an object";
            }

            foreach (var property in stringSection.EnumerateObject())
            {
                var problem = property.Value.ValueKind != JsonValueKind.String
                    ? $"string {MessageText.Quoted(property.Name)} is {MessageText.Shown(property.Value.GetRawText())}, not text"
                    : ints.ContainsKey(property.Name) ? $"{MessageText.Quoted(property.Name)} is both an int and a string" : null;
                if (problem is not null)
                {
                    if (dropped is null)
                    {
                        return problem;
                    }

                    // Of a key that is both, the int is kept.
                    dropped.Add(property.Name);
                    continue;
                }

                strings[property.Name] = property.Value.GetString()!;
            }
        }

        return null;
    }

    private static string[] SortedKeys<T>(Dictionary<string, T> table)
    {
        var keys = new string[table.Count];
        table.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "something else",
    };
}
