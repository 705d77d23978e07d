using System.Globalization;
using System.Text.Json;

/// <summary>
/// Reads the values of one level file and refuses, naming the place, a field that is missing,
/// unknown, repeated or of the wrong JSON type. Places are paths such as "racers[1].lane".
/// </summary>
internal sealed class LevelJsonReader(string fileName)
{
    private const int LongestShownValue = 40;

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

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            if (!IsKnown(property.Name, known))
            {
                throw Refuse(Join(place, property.Name), "unknown field");
            }

            if (!seen.Add(property.Name))
            {
                throw Refuse(Join(place, property.Name), "field is given twice");
            }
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

    public string Text(JsonElement value, string place)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Refuse(place, $"expected text (was {Shown(value)})");
        }

        return value.GetString()!;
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

    public string[] TextList(JsonElement obj, string place, string field)
    {
        if (!TryField(obj, field, out var value))
        {
            return [];
        }

        var listPlace = Join(place, field);
        var list = Array(value, listPlace);
        var texts = new string[list.GetArrayLength()];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Text(list[i], Item(listPlace, i));
        }

        return texts;
    }

    /// <summary>The value as it stands in the file, cut short when long, for messages.</summary>
    public static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= LongestShownValue ? raw : raw[..LongestShownValue] + "...";
    }

    private static bool IsKnown(string name, ReadOnlySpan<string> known)
    {
        for (var i = 0; i < known.Length; i++)
        {
            if (string.Equals(known[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
