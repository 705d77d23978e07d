using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// Shows how many exact shape tests the trigger sweep makes per step, averaged over one lap of the
/// course (worked out once in the host process, it does not depend on timing).
/// </summary>
public sealed class PairTestsColumn : IColumn
{
    private readonly Lazy<string> perStep = new(Measure);

    public string Id => nameof(PairTestsColumn);

    public string ColumnName => "Pair tests/step";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Exact shape tests per fixed step (after the sweep along z and the bounds test), averaged over a lap";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        => benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(PhysicsBenchmarks.StepWithTriggers) ? perStep.Value : "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    private static string Measure()
    {
        var runtime = PhysicsBenchmarks.BuildCourse(withColliders: true);
        var steps = (int)(PhysicsBenchmarks.CourseLength / (5f * PhysicsBenchmarks.StepTime));
        long total = 0;
        var most = 0;
        for (var i = 0; i < steps; i++)
        {
            runtime.Tick(PhysicsBenchmarks.StepTime);
            total += runtime.Physics.PairTestsLastStep;
            most = Math.Max(most, runtime.Physics.PairTestsLastStep);
        }

        return $"{(double)total / steps:0.0} (max {most})";
    }

    /// <summary>Adds the column to the default columns.</summary>
    public sealed class Config : ManualConfig
    {
        public Config()
        {
            AddColumn(new PairTestsColumn());
        }
    }
}
