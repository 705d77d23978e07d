using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>One windowed run of the first level, two seconds in, saving its last frame.</summary>
public sealed class LevelScreenshot(XServer x)
    : DemoScreenshot(x, "level-0.png", ["--level", "0", "--seconds", "2", "--seed", "4"]);
