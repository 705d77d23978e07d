namespace Desktop.Input;

/// <summary>The mouse button going down or up, where the pointer was at that moment (game-view pixels from the top-left).</summary>
internal readonly record struct PointerEdge(bool IsDown, Vec2 Position);
