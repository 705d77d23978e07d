using System.Globalization;
using System.IO;
using System.Text;
using Engine.Services;

/// <summary>
/// The level files shipped with the game, one per level scene: content/levels/level-0.json to
/// level-8.json beside the program. Loading checks every rule of the format and refuses a broken
/// file with a <see cref="LevelFileException"/> naming the file, the place and the rule.
/// </summary>
public static class LevelFiles
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The number of level scenes, played in a cycle.</summary>
    public const int Count = 9;

    public static string FileName(int index) => string.Create(CultureInfo.InvariantCulture, $"level-{index}.json");

    /// <summary>Where the level files are copied beside the program (or the test assembly).</summary>
    public static string DefaultFolder(string baseDirectory) => Path.Combine(baseDirectory, "content", "levels");

    /// <summary>Reads and checks the text of one level file; <paramref name="fileName"/> names it in messages.</summary>
    public static LevelData Parse(string fileName, string json, LevelNames known) => LevelFileParser.Parse(fileName, json, known);

    public static LevelData Load(string path, LevelNames known)
    {
        var fileName = Path.GetFileName(path);
        string json;
        try
        {
            json = ReadText(fileName, path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LevelFileException(fileName, "file", $"the level file is missing (looked in {Path.GetDirectoryName(Path.GetFullPath(path))})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(fileName, "file", $"the level file cannot be read ({e.Message})");
        }

        return Parse(fileName, json, known);
    }

    // The size is checked before anything is read, so a huge file costs nothing; bytes that are not
    // UTF-8 are refused rather than silently turned into replacement characters.
    private static string ReadText(string fileName, string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > LevelLimits.MostBytes)
        {
            throw new LevelFileException(fileName, "file", LevelLimits.TooLarge(stream.Length));
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new LevelFileException(fileName, "file", "text is not valid Unicode (bytes that are not UTF-8)");
        }
    }

    /// <summary>All nine levels in scene order; the first file that is missing or broken is refused.</summary>
    public static IReadOnlyList<LevelData> LoadAll(string folder, LevelNames known)
    {
        var levels = new LevelData[Count];
        for (var i = 0; i < Count; i++)
        {
            levels[i] = Load(Path.Combine(folder, FileName(i)), known);
        }

        return levels;
    }

    /// <summary>
    /// A few lines for a person checking the levels: the name, the course, the runners with their
    /// lanes and colours, and the pickups.
    /// </summary>
    public static string Describe(LevelData level)
    {
        var text = new StringBuilder();
        var slopes = 0;
        var tracks = 0;
        for (var i = 0; i < level.Pieces.Count; i++)
        {
            tracks += level.Pieces[i].Kind == LevelPieceKind.Track ? 1 : 0;
            slopes += level.Pieces[i].Slope is null ? 0 : 1;
        }

        text.Append(CultureInfo.InvariantCulture, $"{level.FileName}: {MessageText.Shown(level.Name)}\n");
        text.Append(CultureInfo.InvariantCulture, $"  course: {level.Pieces.Count} pieces, {level.CourseLength} units ({tracks} track, {slopes} sloped)\n");
        text.Append("  racers:");
        for (var i = 0; i < level.Racers.Count; i++)
        {
            var racer = level.Racers[i];
            var role = racer.IsPlayer ? "player, " : "";
            text.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? " " : ", ")}{MessageText.Shown(racer.Name)} ({role}lane {racer.Lane}, {racer.Color}, speed {racer.MoveSpeed})");
        }

        text.Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"  money pickups: {level.Money.Count}; replacement bots: {string.Join(", ", level.ReplacementBots)}\n");
        return text.ToString();
    }
}
