using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>One windowed run of the demo that saves its last frame; the screenshot tests share it.</summary>
public sealed class DemoScreenshot : IDisposable
{
    private readonly TempFolder folder = new();

    public DemoScreenshot(XServer x)
    {
        X = x;
        if (x.Display is null)
        {
            return;
        }

        // In a folder that does not exist yet, which the game must make.
        Path = folder.File(System.IO.Path.Combine("shots", "demo.png"));
        Run = GameProcess.Run(
            ["--frames", "30", "--screenshot", Path, "--data-dir", folder.File("data")],
            x.ChildEnvironment);
    }

    public XServer X { get; }

    public string? Path { get; }

    public GameRun? Run { get; }

    /// <summary>The saved picture, after checking that the run went well.</summary>
    public PngImage Image()
    {
        X.RequireDisplay();
        Assert.True(Run!.ExitCode == 0, Run.ToString());
        Assert.True(File.Exists(Path), $"No screenshot at {Path}.\n{Run}");
        return PngImage.Load(Path!);
    }

    public void Dispose() => folder.Dispose();
}
