using Engine.Input;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>Writes what the first finger (the mouse) does to the console, one line per frame it is down.</summary>
internal sealed class TouchLog : Component
{
    protected override void OnFrame()
    {
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == 0 && touch.Phase != TouchPhase.Stationary)
            {
                Console.Info(FormattableString.Invariant($"Touch 0 {touch.Phase} at ({touch.Position.X:0}, {touch.Position.Y:0})"));
            }
        }
    }
}
