namespace Desktop.Reporting;

/// <summary>One racer over the finish line: its name and its place, 1 for the first to arrive.</summary>
internal sealed record ArrivalRecord(string Name, int Place);
