using System.Globalization;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>The line a staged demo says when its moment has come, and the end of a run that waits for it.</summary>
internal static class StagedLine
{
    /// <summary>
    /// Says the line with where a world point shows on the screen through the scene's camera
    /// (pixels from the top-left, as a screenshot counts them), then ends the run when asked.
    /// </summary>
    public static void SayAt(Component from, string line, Vec3 world, bool thenQuit)
    {
        var screen = from.Runtime.Screen;
        var point = from.Scene.MainCamera!.WorldToScreenPoint(world, screen.Width, screen.Height);
        from.Console.Info(string.Create(CultureInfo.InvariantCulture, $"{line} ({point.X:0}, {screen.Height - point.Y:0})"));
        if (thenQuit)
        {
            from.Runtime.Quit();
        }
    }
}
