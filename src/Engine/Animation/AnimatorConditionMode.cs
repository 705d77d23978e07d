namespace Engine.Animation;

/// <summary>What an <see cref="AnimatorCondition"/> asks of its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,

    /// <summary>A bool parameter is false.</summary>
    IsFalse,

    /// <summary>A trigger parameter is set; the transition that fires clears it.</summary>
    Triggered,

    /// <summary>A float parameter is strictly above the threshold.</summary>
    Greater,

    /// <summary>A float parameter is strictly below the threshold.</summary>
    Less,
}
