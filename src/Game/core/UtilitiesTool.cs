using System.Globalization;
using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// Small helpers the whole game leans on: random picks, shuffles, child lookups, insets and colours.
/// The tweens live in UtilitiesTool.Tweens.cs.
/// </summary>
public static partial class UtilitiesTool
{
    /// <summary>One element at a random index. An empty list writes "ERROR: {type}" and throws.</summary>
    public static T Random<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0)
        {
            ReportEmpty<T>();
        }

        return list[GameRuntime.Current.Random.Range(0, list.Count)];
    }

    /// <summary>
    /// A random element that is not in <paramref name="exclude"/>; a one-element list gives its
    /// element even when it is excluded. Every element of a longer list excluded would never end,
    /// so that is refused.
    /// </summary>
    public static T Random<T>(IReadOnlyList<T> list, T[] exclude)
    {
        if (list.Count == 0)
        {
            ReportEmpty<T>();
        }

        if (list.Count > 1 && AllExcluded(list, exclude))
        {
            throw new InvalidOperationException($"Every {typeof(T).Name} of the list is excluded.");
        }

        while (true)
        {
            var pick = Random(list);
            if (list.Count == 1 || Array.IndexOf(exclude, pick) < 0)
            {
                return pick;
            }
        }
    }

    /// <summary>Reorders the list in place (Fisher–Yates from the end) with a generator of its own.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var generator = GameRuntime.Current.Random.CreateGenerator();
        var n = list.Count;
        while (n > 1)
        {
            var k = generator.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Appends every direct child of <paramref name="parent"/> that carries a T, in child order.</summary>
    public static void Fill<T>(List<T> list, SceneNode parent)
        where T : class
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GetComponent<T>() is { } found)
            {
                list.Add(found);
            }
        }
    }

    /// <summary>Sets the rectangle's offsets as insets from its anchor edges.</summary>
    public static void SetRect(RectTransform rect, float left, float top, float right, float bottom)
    {
        rect.OffsetMin = new Vec2(left, bottom);
        rect.OffsetMax = new Vec2(-right, -top);
    }

    /// <summary>
    /// A colour from hex text "#RRGGBB" (also "#RGB", "#RRGGBBAA"); <paramref name="addHex"/> puts the
    /// hash sign in front first. Text that is no colour gives opaque red.
    /// </summary>
    public static Rgba GetColor(string hexColor, bool addHex)
    {
        var text = addHex ? "#" + hexColor : hexColor;
        return TryParseHtmlColor(text, out var color) ? color : new Rgba(1, 0, 0, 1);
    }

    /// <summary>The grey of the same luminance, alpha kept.</summary>
    public static Rgba Grayscale(Rgba color)
    {
        var l = (0.299f * color.R) + (0.587f * color.G) + (0.114f * color.B);
        return new Rgba(l, l, l, color.A);
    }

    private static bool TryParseHtmlColor(string text, out Rgba color)
    {
        color = default;
        if (text.Length < 2 || text[0] != '#')
        {
            return false;
        }

        var digits = text.AsSpan(1);
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        switch (digits.Length)
        {
            case 3:
                color = new Rgba(((value >> 8) & 0xF) / 15f, ((value >> 4) & 0xF) / 15f, (value & 0xF) / 15f);
                return true;
            case 6:
                color = new Rgba(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
                return true;
            case 8:
                color = new Rgba((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
                return true;
            default:
                return false;
        }
    }

    private static bool AllExcluded<T>(IReadOnlyList<T> list, T[] exclude)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (Array.IndexOf(exclude, list[i]) < 0)
            {
                return false;
            }
        }

        return true;
    }

    private static void ReportEmpty<T>()
    {
        GameRuntime.Current.Console.Error($"ERROR: {typeof(T).Name}");
        throw new ArgumentOutOfRangeException(nameof(T), $"A random {typeof(T).Name} was asked of an empty list.");
    }
}
