namespace Engine.Animation;

/// <summary>One parameter of an <see cref="AnimatorController"/>, with the value an animator starts from.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, bool DefaultBool = false)
{
    public static AnimatorParameter Float(string name, float defaultValue = 0f) => new(name, AnimatorParameterType.Float, DefaultFloat: defaultValue);

    public static AnimatorParameter Bool(string name, bool defaultValue = false) => new(name, AnimatorParameterType.Bool, DefaultBool: defaultValue);

    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger);

    /// <summary>The id that <see cref="Animator"/> methods take in place of the name.</summary>
    public int Id => Animator.ParameterId(Name);
}
