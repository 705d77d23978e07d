namespace Desktop.CommandLine;

/// <summary>The scenes the program can show instead of the levels (<c>--demo</c>), each one part of the picture on its own.</summary>
public enum DemoKind
{
    /// <summary>The course with its shapes, a trail and particle bursts.</summary>
    Course,

    /// <summary>Every kind of interface element on one screen.</summary>
    Canvas,

    /// <summary>The racers, track pieces and victory burst as the game draws them.</summary>
    Looks,

    /// <summary>The summary after a race won in first place, with its reward and its shop.</summary>
    SummaryWon,

    /// <summary>The summary after a race lost in third place.</summary>
    SummaryLost,

    /// <summary>The levels with a shove staged half a second in: the player changes lane into a bot beside it.</summary>
    Push,

    /// <summary>The levels with the runners set just before the finish half a second in, for the badges.</summary>
    Finish,
}
