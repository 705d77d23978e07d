using System.Diagnostics;
using System.Text.Json;

namespace Bench.StartUp;

/// <summary>
/// How fast a published program starts, each run a fresh process on a fresh data folder: process
/// start to the end of a one-frame window run (the first frame drawn, plus closing the window), and
/// the first headless race of the longest level played by the autoplay driver, as the report's game
/// time over its wall time, with the report's frame times: the median frame of the race (to set
/// beside the warm median of race-frames), its slowest frame and the wall time outside the frames.
/// Prints the machine's load with the figures, since both move with it.
/// Build the program first: dotnet publish src/Desktop -c Release -r linux-x64 -o publish/linux-x64
/// Run: dotnet run -c Release --project bench -- start-up publish/linux-x64/ChoreRacers [runs]
/// (the window runs need DISPLAY; without it only the race is timed)
/// </summary>
public static class StartUpBenchmark
{
    public const string Command = "start-up";

    private const int LongestLevel = 8;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("Give the published program: start-up PATH [runs]");
            return 2;
        }

        var program = Path.GetFullPath(args[0]);
        var runs = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 7;
        Console.WriteLine($"{program} ({new FileInfo(program).Length / 1e6:F1} MB), {runs} runs each, load average {Load()}");

        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            var frames = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                frames.Add(Play(program, ["--level", "0", "--frames", "1", "--mute"], out _));
            }

            Console.WriteLine($"  first frame (with teardown): {Spread(frames, "F2")} s");
        }

        var speeds = new List<double>();
        var medians = new List<double>();
        var slowest = new List<double>();
        var outside = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            Play(program, ["--headless", "--autoplay", "--races", "1", "--level", $"{LongestLevel}", "--seed", $"{i + 1}"], out var report);
            var wall = report.GetProperty("wallSeconds").GetDouble();
            speeds.Add(report.GetProperty("simulatedSeconds").GetDouble() / wall);
            if (report.TryGetProperty("frameTimes", out var frames))
            {
                medians.Add(frames.GetProperty("medianMicroseconds").GetDouble());
                slowest.Add(frames.GetProperty("longestMilliseconds").GetDouble());
                var inFrames = frames.GetProperty("meanMicroseconds").GetDouble() * report.GetProperty("frames").GetInt64() / 1000;
                outside.Add(wall * 1000 - inFrames);
            }
        }

        Console.WriteLine($"  first headless race, level {LongestLevel}: {Spread(speeds, "F0")} x real time");
        if (medians.Count > 0)
        {
            // To set beside race-frames' warm median of the same level.
            Console.WriteLine($"    its frames: {Spread(medians, "F0")} us (median frame of each race)");
            Console.WriteLine($"    its slowest frame (the level's build): {Spread(slowest, "F1")} ms");
            Console.WriteLine($"    wall time outside the frames (set-up, end): {Spread(outside, "F1")} ms");
        }

        Console.WriteLine($"  load average after: {Load()}");
        return 0;
    }

    /// <summary>Runs the program once on a data folder of its own; returns the wall seconds from start to exit.</summary>
    private static double Play(string program, string[] args, out JsonElement report)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"start-up-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var reportPath = Path.Combine(folder, "report.json");
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in args.Concat(["--data-dir", Path.Combine(folder, "data"), "--report", reportPath]))
            {
                start.ArgumentList.Add(arg);
            }

            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            var seconds = clock.Elapsed.TotalSeconds;
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{program} {string.Join(' ', args)} ended with {process.ExitCode}: {output.Result}{errors.Result}");
            }

            report = JsonDocument.Parse(File.ReadAllText(reportPath)).RootElement.Clone();
            return seconds;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Spread(List<double> values, string format)
    {
        values.Sort();
        return $"median {values[values.Count / 2].ToString(format)}, from {values[0].ToString(format)} to {values[^1].ToString(format)}";
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
