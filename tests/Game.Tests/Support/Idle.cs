using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>A component that does nothing of its own, to own the delayed actions a test starts.</summary>
internal sealed class Idle : Component
{
}
