using Bench.DesktopFrames;
using Bench.RaceFrames;
using Bench.RaceOdds;
using Bench.ShellFrames;
using Bench.StartUp;
using Bench.SummaryFrames;
using BenchmarkDotNet.Running;

// The desktop frame time is a plain timed loop in a real window; everything else goes to BenchmarkDotNet.
// Run all: dotnet run -c Release --project bench -- --filter '*'
if (args.Length > 0 && args[0] == DesktopFrameBenchmark.Command)
{
    return DesktopFrameBenchmark.Run(args[1..]);
}

if (args.Length > 0 && args[0] == RaceFrameBenchmark.Command)
{
    return RaceFrameBenchmark.Run(args[1..]);
}

if (args.Length > 0 && args[0] == RaceOddsBenchmark.Command)
{
    return RaceOddsBenchmark.Run(args[1..]);
}

if (args.Length > 0 && args[0] == SummaryFrameBenchmark.Command)
{
    return SummaryFrameBenchmark.Run(args[1..]);
}

if (args.Length > 0 && args[0] == ShellBenchmark.Command)
{
    return ShellBenchmark.Run(args[1..]);
}

if (args.Length > 0 && args[0] == StartUpBenchmark.Command)
{
    return StartUpBenchmark.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
