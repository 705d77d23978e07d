using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a node: keeps this node's parameter values and each
/// layer's playback, fires the clips' events on the components of this node, and poses the named
/// nodes below it. Once a frame, in the animation phase (after routines), each layer in order:
/// <list type="number">
/// <item>On the animator's first frame its default state is entered (enter hooks run).</item>
/// <item>Unless a crossfade runs, transitions are tried, the layer's any-state ones first, then the
/// current state's, each list in order; the first whose conditions all hold (and whose exit time
/// is reached) fires and clears the triggers it tests. A crossfade is not interrupted: a trigger
/// set during one waits for it to end.</item>
/// <item>Normalised time advances by frame time × speed ÷ length, for the current state and for the
/// state fading in, and the events each crosses fire.</item>
/// <item>A crossfade that has run its duration ends: the old state is left (exit hooks run).</item>
/// </list>
/// Then the pose: layer 0 at full weight, each later layer laid over it by its weight on the nodes
/// its clips animate; in a crossfade the two states blend by how far the fade has come.
/// <para>
/// Events fire whatever the weight of their layer or of their state in a crossfade: they are game
/// signals (the tool layer's <c>Impact</c> counts a hit even while the game has the layer's weight
/// low), and weight only shapes the pose. In a blend, the clips with a share above 0 fire theirs.
/// </para>
/// <para>
/// Parameters are set by name or by <see cref="ParameterId"/>. Unknown names and ids, values of the
/// wrong type and layers out of range are ignored with one console warning each, never thrown into
/// the game. A disabled animator keeps its playback and its last pose and goes on where it was
/// when enabled again. Named nodes are found once, when the animator first needs its controller.
/// </para>
/// <para>
/// This class is the front; the work is done by its parts: the parameter values
/// (<see cref="AnimatorParameters"/>), the transition machine with each layer's playback and the
/// states' blends (<see cref="AnimatorPlayback"/>, <see cref="StateBlend"/>), the clip events
/// (<see cref="ClipEvents"/>), the state hooks (<see cref="StateHooks"/>) and the pose
/// (<see cref="AnimatorPose"/>).
/// </para>
/// </summary>
public sealed class Animator : Component
{
    [Designer]
    public AnimatorController? controller;

    internal bool listed;
    internal bool registered;

    private readonly AnimatorParameters parameters;
    private readonly ClipEvents events;
    private AnimatorController? bound;
    private AnimatorPlayback? playing;
    private AnimatorPose? pose;
    private HashSet<int>? warnedLayers;

    public Animator()
    {
        parameters = new AnimatorParameters(Warn);
        events = new ClipEvents(this);
    }

    /// <summary>
    /// The id of a parameter (or state) name: a 32-bit FNV-1a hash of its UTF-16 characters. A pure
    /// function, the same in every run, so ids can be worked out once and kept in fields.
    /// </summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash ^= name[i];
            hash *= 16777619u;
        }

        return unchecked((int)hash);
    }

    /// <summary>Layers of the controller; 0 without one.</summary>
    public int LayerCount => Bind() ? playing!.LayerCount : 0;

    protected override void OnEnable() => Runtime.Animators.Register(this);

    protected override void OnDisable() => Runtime.Animators.Unregister(this);

    // ---- Parameters ----
    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value, 0f, 0f, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, 0f, 0f, null);

    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(ParameterId(name), value, dampTime, deltaTime, name);

    /// <summary>
    /// Moves a float parameter towards a value, for a parameter set every frame: the gap to the
    /// target shrinks by the factor e^(−deltaTime ÷ dampTime) per call, so after t seconds of calls
    /// a fraction e^(−t ÷ dampTime) of it is left (37 % after one damp time, 5 % after three, under
    /// 1 % after five), whatever the frame rate. A damp time of 0 or less sets the value at once;
    /// a frame time of 0 leaves it where it is.
    /// </summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloat(id, value, dampTime, deltaTime, null);

    public float GetFloat(string name) => GetFloat(ParameterId(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetBool(string name, bool value) => SetFlag(ParameterId(name), AnimatorParameterType.Bool, value, name);

    public void SetBool(int id, bool value) => SetFlag(id, AnimatorParameterType.Bool, value, null);

    /// <summary>A bool parameter, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetFlag(ParameterId(name), name);

    public bool GetBool(int id) => GetFlag(id, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => SetFlag(ParameterId(name), AnimatorParameterType.Trigger, true, name);

    public void SetTrigger(int id) => SetFlag(id, AnimatorParameterType.Trigger, true, null);

    public void ResetTrigger(string name) => SetFlag(ParameterId(name), AnimatorParameterType.Trigger, false, name);

    public void ResetTrigger(int id) => SetFlag(id, AnimatorParameterType.Trigger, false, null);

    private void SetFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        if (Bind())
        {
            parameters.SetFloat(id, value, dampTime, deltaTime, name);
        }
    }

    private float GetFloat(int id, string? name) => Bind() ? parameters.GetFloat(id, name) : 0f;

    private void SetFlag(int id, AnimatorParameterType type, bool value, string? name)
    {
        if (Bind())
        {
            parameters.SetFlag(id, type, value, name);
        }
    }

    private bool GetFlag(int id, string? name) => Bind() && parameters.GetFlag(id, name);

    // ---- Layers and states ----

    /// <summary>Sets the weight of a layer above the base, clamped to 0..1 (layer 0 always plays at full weight).</summary>
    public void SetLayerWeight(int index, float weight)
    {
        if (!ValidLayer(index) || index == 0 || !float.IsFinite(weight))
        {
            return;
        }

        playing!.SetWeight(index, Math.Clamp(weight, 0f, 1f));
    }

    public float GetLayerWeight(int index) => ValidLayer(index) ? playing!.Weight(index) : 0f;

    /// <summary>The state playing on a layer; during a crossfade, the one fading out.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) => ValidLayer(layer) ? playing!.CurrentInfo(layer) : default;

    /// <summary>The state fading in on a layer, or no state when no crossfade runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) => ValidLayer(layer) ? playing!.NextInfo(layer) : default;

    public bool IsInTransition(int layer) => ValidLayer(layer) && playing!.IsInTransition(layer);

    /// <summary>
    /// Jumps a layer to a state at once, at a normalised time, dropping any crossfade: the states
    /// that were playing are left and the new one is entered now. Its events from that time on
    /// fire as it plays, from the next animation phase.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!ValidLayer(layer))
        {
            return;
        }

        var index = playing!.StateIndex(layer, stateName);
        if (index < 0)
        {
            Warn($"no state \"{stateName}\" in layer \"{playing.LayerName(layer)}\"; ignored");
            return;
        }

        playing.Play(layer, index, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    private bool ValidLayer(int layer)
    {
        if (!Bind())
        {
            return false;
        }

        if ((uint)layer < (uint)playing!.LayerCount)
        {
            return true;
        }

        if ((warnedLayers ??= []).Add(layer))
        {
            Warn($"no layer {layer} in controller \"{bound!.Name}\" (it has {playing.LayerCount}); ignored");
        }

        return false;
    }

    // ---- The frame ----

    /// <summary>Runs this animator's part of the animation phase; see the class comment for the order.</summary>
    internal void Advance(float deltaTime)
    {
        if (!Bind())
        {
            return;
        }

        var machine = playing!;
        if (machine.Advance(deltaTime) && pose is not null && bound!.NodeNames.Length > 0)
        {
            machine.ApplyPose(pose);
        }
    }

    /// <summary>A warning on the console about this animator, while it is in a scene.</summary>
    internal void Warn(string problem)
    {
        if (node?.Scene is { } scene)
        {
            scene.Runtime.Console.Warning($"Animator on \"{node.Name}\": {problem}.");
        }
    }

    // ---- Binding ----

    /// <summary>Takes up the current controller if it changed: fresh parameters and playback, named nodes found anew.</summary>
    private bool Bind()
    {
        if (ReferenceEquals(bound, controller))
        {
            return bound is not null;
        }

        pose?.Restore();
        pose = null;
        playing?.Abandon();
        playing = null;
        bound = controller;
        parameters.Bind(bound);
        if (bound is null)
        {
            return false;
        }

        playing = new AnimatorPlayback(this, bound.ResolvedLayers, parameters, events);
        pose = new AnimatorPose(Node, bound.NodeNames, MissingNode);
        return true;
    }

    private void MissingNode(string name) => Warn($"controller \"{bound!.Name}\" animates a node \"{name}\", but there is none below this node; its channels are skipped");
}
