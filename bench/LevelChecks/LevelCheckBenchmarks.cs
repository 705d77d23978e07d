using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;

namespace Bench.LevelChecks;

/// <summary>
/// Reading and checking level files, as --check-levels does before any window opens: the nine
/// shipped files, and one file that stands at every limit of the format at once.
/// </summary>
[MemoryDiagnoser]
public class LevelCheckBenchmarks
{
    private static readonly LevelNames Known = new(["Puddle"], ["Saw"]);

    private string folder = "";
    private string atEveryLimit = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = LevelFiles.DefaultFolder(AppContext.BaseDirectory);
        atEveryLimit = AtEveryLimit();
    }

    [Benchmark]
    public int CheckNineShippedFiles() => LevelFiles.LoadAll(folder, GameTemplates.Names).Count;

    [Benchmark]
    public int CheckFileAtEveryLimit() => LevelFiles.Parse("level-0.json", atEveryLimit, Known).Pieces.Count;

    /// <summary>The most pieces, racers, money pickups and names a level may hold.</summary>
    private static string AtEveryLimit()
    {
        var json = new StringBuilder("{ \"name\": \"Limits\", \"pieces\": [{ \"kind\": \"start\" }");
        for (var i = 2; i < LevelLimits.MostPieces; i++)
        {
            json.Append(", { \"kind\": \"track\", \"spots\": [\"Top\", \"Mid\", \"Bottom\"] }");
        }

        json.Append(", { \"kind\": \"finish\" }], \"money\": [");
        for (var i = 0; i < LevelLimits.MostMoney; i++)
        {
            json.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? "" : ", ")}{{ \"piece\": {1 + (i % (LevelLimits.MostPieces - 2))}, \"lane\": {i % 3}, \"z\": 5 }}");
        }

        json.Append("], \"racers\": [");
        for (var i = 0; i < LevelLimits.MostRacers; i++)
        {
            json.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? "" : ", ")}{{ \"name\": \"Racer {i}\", \"player\": {(i == 0 ? "true" : "false")}, \"color\": \"1C9CF7\", \"lane\": {i % 3}, \"z\": 2 }}");
        }

        json.Append("], \"replacementBots\": [").Append(Names("\"E1B12C\"")).Append(']');
        json.Append(", \"tasks\": [").Append(Names("\"Puddle\"")).Append(']');
        json.Append(", \"others\": [").Append(Names("\"Saw\"")).Append("] }");
        return json.ToString();
    }

    private static string Names(string name) => string.Join(", ", Enumerable.Repeat(name, LevelLimits.MostNames));
}
