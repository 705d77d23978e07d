namespace Engine.Animation;

/// <summary>
/// One animator's parameter values, found by id. Unknown ids and values of the wrong type are
/// ignored with one console warning per id for the animator's life. <see cref="Version"/> counts
/// the writes of float values, so what was worked out from them (a state's blend) is known to be
/// current.
/// </summary>
internal sealed class AnimatorParameters(Action<string> warn)
{
    private AnimatorController? controller;
    private float[] floats = [];
    private bool[] flags = [];
    private HashSet<int>? warned;

    /// <summary>Goes up whenever a float value may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Takes up a controller's parameters at their defaults; none without one.</summary>
    public void Bind(AnimatorController? bound)
    {
        controller = bound;
        Version++;
        if (bound is null)
        {
            floats = [];
            flags = [];
            return;
        }

        var parameters = bound.ParameterDefaults;
        floats = new float[parameters.Length];
        flags = new bool[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            floats[i] = parameters[i].DefaultFloat;
            flags[i] = parameters[i].Type == AnimatorParameterType.Bool && parameters[i].DefaultBool;
        }
    }

    /// <summary>The float at a parameter index of the controller.</summary>
    public float Float(int index) => floats[index];

    /// <summary>The bool or trigger at a parameter index of the controller.</summary>
    public bool Flag(int index) => flags[index];

    /// <summary>Clears a trigger that a transition used.</summary>
    public void ClearFlag(int index) => flags[index] = false;

    public void SetFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        var index = Find(id, AnimatorParameterType.Float, name);
        if (index < 0 || !float.IsFinite(value))
        {
            return;
        }

        if (!(dampTime > 0f))
        {
            floats[index] = value;
        }
        else if (deltaTime > 0f)
        {
            floats[index] = value + ((floats[index] - value) * MathF.Exp(-deltaTime / dampTime));
        }

        Version++;
    }

    public float GetFloat(int id, string? name)
    {
        var index = Find(id, AnimatorParameterType.Float, name);
        return index < 0 ? 0f : floats[index];
    }

    public void SetFlag(int id, AnimatorParameterType type, bool value, string? name)
    {
        var index = Find(id, type, name);
        if (index >= 0)
        {
            flags[index] = value;
        }
    }

    /// <summary>A bool, or whether a trigger is set.</summary>
    public bool GetFlag(int id, string? name)
    {
        var index = Find(id, AnimatorParameterType.Bool, name, reading: true);
        return index >= 0 && flags[index];
    }

    /// <summary>The index of a parameter of that type (a trigger passes for a bool that is read), or −1 after a warning.</summary>
    private int Find(int id, AnimatorParameterType type, string? name, bool reading = false)
    {
        if (controller is null)
        {
            return -1;
        }

        var index = controller.ParameterIndex(id);
        if (index >= 0)
        {
            var actual = controller.ParameterDefaults[index].Type;
            if (actual == type || (reading && type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger))
            {
                return index;
            }
        }

        if ((warned ??= []).Add(id))
        {
            var label = index >= 0 ? controller.ParameterDefaults[index].Name : name ?? $"#{id}";
            warn(index >= 0
                ? $"parameter \"{label}\" is a {controller.ParameterDefaults[index].Type}, not a {type}; ignored"
                : $"no parameter \"{label}\" in controller \"{controller.Name}\"; ignored");
        }

        return -1;
    }
}
