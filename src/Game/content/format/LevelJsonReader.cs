using System.Globalization;
using System.Text.Json;
using Engine.Services;

/// <summary>
/// Reads the values of one level file and refuses, naming the place, a field that is missing,
/// unknown, repeated or of the wrong JSON type. Places are paths such as "racers[1].lane". Every
/// text the file holds, field names included, is taken through <see cref="Guarded"/>, so that
/// text which is not valid Unicode is refused like any other mistake; every bit of the file a
/// message shows goes through <see cref="MessageText"/>, so that a refusal stays one short line.
/// </summary>
internal sealed class LevelJsonReader(string fileName)
{
    private const string NotUnicode = "text is not valid Unicode";

    public LevelFileException Refuse(string place, string rule) => new(fileName, place, rule);

    public static string Join(string place, string field) => place.Length == 0 ? field : place + "." + field;

    public static string Item(string place, int index) => place + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>Checks that the value is an object whose fields are all among <paramref name="known"/>, each once.</summary>
    public JsonElement Object(JsonElement value, string place, params ReadOnlySpan<string> known)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Refuse(place.Length == 0 ? "top level" : place, $"expected an object (was {Shown(value)})");
        }

        // An object knows at most a few dozen fields, so a field seen twice is found by the bits of a mask.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(known.Length, 64);
        var seen = 0L;
        foreach (var property in value.EnumerateObject())
        {
            var name = Guarded(property, static p => p.Name, RawName, place);
            var index = IndexOf(name, known);
            if (index < 0)
            {
                throw Refuse(Join(place, FieldName(name)), "unknown field");
            }

            if ((seen & (1L << index)) != 0)
            {
                throw Refuse(Join(place, name), "field is given twice");
            }

            seen |= 1L << index;
        }

        return value;
    }

    public JsonElement Required(JsonElement obj, string place, string field)
    {
        if (!obj.TryGetProperty(field, out var value))
        {
            throw Refuse(Join(place, field), "required field is missing");
        }

        return value;
    }

    public static bool TryField(JsonElement obj, string field, out JsonElement value) => obj.TryGetProperty(field, out value);

    public JsonElement Array(JsonElement value, string place)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Refuse(place, $"expected a list (was {Shown(value)})");
        }

        return value;
    }

    /// <summary>A list of at most <paramref name="most"/> items; <paramref name="what"/> names them in the refusal.</summary>
    public JsonElement Array(JsonElement value, string place, int most, string what)
    {
        var list = Array(value, place);
        var count = list.GetArrayLength();
        if (count > most)
        {
            throw Refuse(place, Invariant($"at most {most} {what} (was {count})"));
        }

        return list;
    }

    public string Text(JsonElement value, string place)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Refuse(place, $"expected text (was {Shown(value)})");
        }

        return Guarded(value, static v => v.GetString()!, static v => v.GetRawText(), place);
    }

    public int Whole(JsonElement value, string place)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw Refuse(place, $"expected a whole number (was {Shown(value)})");
        }

        return number;
    }

    /// <summary>A number as the game keeps it; one too large for a float is refused here.</summary>
    public float Number(JsonElement value, string place)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number))
        {
            throw Refuse(place, $"expected a number (was {Shown(value)})");
        }

        var single = (float)number;
        if (!float.IsFinite(single))
        {
            throw Refuse(place, $"number is too large (was {Shown(value)})");
        }

        return single;
    }

    public bool Flag(JsonElement value, string place) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Refuse(place, $"expected true or false (was {Shown(value)})"),
    };

    /// <summary>A list of at most <see cref="LevelLimits.MostNames"/> texts; a missing field is an empty list.</summary>
    public string[] TextList(JsonElement obj, string place, string field)
    {
        if (!TryField(obj, field, out var value))
        {
            return [];
        }

        var listPlace = Join(place, field);
        var list = Array(value, listPlace, LevelLimits.MostNames, "names");
        var texts = new string[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            texts[i] = Text(item, Item(listPlace, i));
            i++;
        }

        return texts;
    }

    /// <summary>The value as it stands in the file, one line and cut short, for messages.</summary>
    public static string Shown(JsonElement value) => MessageText.Shown(value.GetRawText());

    /// <summary>
    /// The one way a text leaves the file: an escaped lone surrogate (a "\ud800" with no partner)
    /// makes the JSON reader throw rather than hand out a string, which is refused here.
    /// </summary>
    private string Guarded<T>(T source, Func<T, string> read, Func<T, string> raw, string place)
    {
        try
        {
            return read(source);
        }
        catch (InvalidOperationException)
        {
            throw Refuse(place.Length == 0 ? "top level" : place, $"{NotUnicode} (was {MessageText.Shown(raw(source))})");
        }
    }

    /// <summary>The field name as the file spells it, quotes included, from the raw text of the field.</summary>
    private static string RawName(JsonProperty property)
    {
        var raw = property.ToString();
        for (var i = 1; i < raw.Length; i++)
        {
            if (raw[i] == '\\')
            {
                i++;
            }
            else if (raw[i] == '"')
            {
                return raw[..(i + 1)];
            }
        }

        return raw;
    }

    /// <summary>A field name as part of a place: a plain name as it is, any other quoted (an empty one as <c>""</c>).</summary>
    private static string FieldName(string name)
    {
        var plain = name.Length is > 0 and <= MessageText.LongestShown;
        foreach (var c in name)
        {
            plain &= char.IsAsciiLetterOrDigit(c) || c == '_';
        }

        return plain ? name : MessageText.Quoted(name);
    }

    private static int IndexOf(string name, ReadOnlySpan<string> known)
    {
        for (var i = 0; i < known.Length; i++)
        {
            if (string.Equals(known[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
