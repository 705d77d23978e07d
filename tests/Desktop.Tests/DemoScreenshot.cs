using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>One windowed run of the demo course that saves its last frame; the screenshot tests share it.</summary>
public class DemoScreenshot : IDisposable
{
    private readonly TempFolder folder = new();

    // In a folder that does not exist yet, which the game must make.
    public DemoScreenshot(XServer x)
        : this(x, System.IO.Path.Combine("shots", "demo.png"), ["--demo", "course", "--frames", "30"])
    {
    }

    /// <summary>A run with these arguments that saves its last frame under this name.</summary>
    protected DemoScreenshot(XServer x, string fileName, string[] args)
    {
        X = x;
        if (x.Display is null)
        {
            return;
        }

        Path = folder.File(fileName);
        Run = GameProcess.Run([.. args, "--screenshot", Path, "--data-dir", folder.File("data")], x.ChildEnvironment);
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

    public void Dispose()
    {
        folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
