namespace Engine.Input;

/// <summary>One finger on the screen in the current frame, in game-view pixels from the bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vec2 Position, Vec2 DeltaPosition, TouchPhase Phase);
