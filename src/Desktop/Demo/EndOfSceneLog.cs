using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>Says on the console when the demo's scene ends, which it does on the way out however the program stops.</summary>
internal sealed class EndOfSceneLog : Component
{
    public const string Line = "Demo scene ended";

    protected override void OnDestroy() => Console.Info(Line);
}
