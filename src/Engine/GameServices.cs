using Engine.Animation;
using Engine.Canvases;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Services;
using Engine.Storage;
using Engine.Time;

namespace Engine;

/// <summary>
/// What the components of a running scene reach through <see cref="Component.Runtime"/>: time,
/// random numbers, the console, physics, input, the canvases' events, scene loading, preferences,
/// haptics, analytics and the runtime's assets. It is a view of one <see cref="Engine.Runtime"/>
/// without the host's side: running frames (<see cref="Engine.Runtime.Tick"/>, Step, Run) and
/// shutting down belong to hosts and tests, so no component can drive the frame it runs in.
/// </summary>
public sealed class GameServices
{
    private readonly Runtime runtime;

    internal GameServices(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public GameTime Time => runtime.Time;

    public RandomService Random => runtime.Random;

    /// <summary>The random numbers of what only shows; see <see cref="Runtime.EffectsRandom"/>.</summary>
    public RandomService EffectsRandom => runtime.EffectsRandom;

    public GameConsole Console => runtime.Console;

    public PreferencesStore? Preferences => runtime.Preferences;

    /// <summary>Assets built once for this runtime and shared by its scenes.</summary>
    public AssetCache Assets => runtime.Assets;

    /// <summary>Where game starts and finishes are reported.</summary>
    public IAnalytics Analytics => runtime.Analytics;

    /// <summary>The device's vibrations.</summary>
    public IHaptics Haptics => runtime.Haptics;

    /// <summary>Ray casts and trigger detection over the colliders of the active scene.</summary>
    public PhysicsWorld Physics => runtime.Physics;

    public Screen Screen => runtime.Screen;

    /// <summary>Touches and keys of the current frame.</summary>
    public InputState Input => runtime.Input;

    /// <summary>The canvases: their layout, their graphics for the renderer and their pointer events.</summary>
    public EventSystem EventSystem => runtime.EventSystem;

    /// <summary>The running routines (started through <see cref="Component.StartRoutine(Routine)"/>).</summary>
    public RoutineScheduler Routines => runtime.Routines;

    /// <summary>The frame rate the desktop loop caps at; 0 or less means uncapped.</summary>
    public int TargetFrameRate
    {
        get => runtime.TargetFrameRate;
        set => runtime.TargetFrameRate = value;
    }

    /// <summary>The scene being played, or null before the first load has happened.</summary>
    public Scene? ActiveScene => runtime.ActiveScene;

    /// <summary>Build index of the active scene, −1 when there is none.</summary>
    public int ActiveSceneBuildIndex => runtime.ActiveSceneBuildIndex;

    /// <summary>True once the host has shut the game down.</summary>
    public bool IsShutDown => runtime.IsShutDown;

    internal Renderables Renderables => runtime.Renderables;

    internal TemplateCopier Copier => runtime.Copier;

    internal CallbackTable Callbacks => runtime.Callbacks;

    internal AnimationSystem Animators => runtime.Animators;

    /// <summary>Asks for the scene of this build index to replace the current one at the start of the next frame.</summary>
    public void LoadScene(int buildIndex) => runtime.LoadScene(buildIndex);

    /// <summary>Asks the host to end its loop.</summary>
    public void Quit() => runtime.Quit();

    internal void ReportFailure(Component? component, string step, Exception exception) =>
        runtime.ReportFailure(component, step, exception);
}
