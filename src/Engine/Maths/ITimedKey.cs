namespace Engine.Maths;

/// <summary>A key at a time along a curve or gradient, so one routine can check, sort and search any kind.</summary>
internal interface ITimedKey
{
    float Time { get; }
}
