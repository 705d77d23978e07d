/*
 * Appends one entry to Log from each lifecycle callback, so a test can give several recorders the
 * same list and compare the order of steps across nodes.
 */
using Engine.Scenes;

namespace Engine.Tests.Support;

/// <summary>Writes each lifecycle step it receives into a shared log as "name:Step".</summary>
internal sealed class Recorder : Component
{
    public List<string> Log { get; set; } = [];

    public string Tag { get; set; } = "";

    /// <summary>
    /// Looked up anew for each entry, so a Tag changed between steps names only the later ones.
    /// </summary>
    private string Name => Tag.Length > 0 ? Tag : Node.Name;

    protected override void OnCreate() => Log.Add(Name + ":Create");

    protected override void OnEnable() => Log.Add(Name + ":Enable");

    protected override void OnBeforeFirstFrame() => Log.Add(Name + ":First");

    protected override void OnPhysicsStep() => Log.Add(Name + ":Physics");

    protected override void OnFrame() => Log.Add(Name + ":Frame");

    protected override void OnDisable() => Log.Add(Name + ":Disable");

    protected override void OnDestroy() => Log.Add(Name + ":Destroy");
}
