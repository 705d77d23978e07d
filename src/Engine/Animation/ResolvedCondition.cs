namespace Engine.Animation;

/// <summary>A condition with its parameter looked up: an index into the animator's values.</summary>
internal readonly record struct ResolvedCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
