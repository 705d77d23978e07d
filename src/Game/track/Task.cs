using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using UI;

/// <summary>
/// A chore standing on a lane, cleared with the matching tool. The first racer to run into it
/// claims it and works on it; each hit swaps its stage for a smaller one, empties its bar a step,
/// shakes it and bursts particles, and pays the player a unit of money. The hit that reaches
/// <see cref="progressRequest"/> releases the racer and clears the lane. A racer arriving while
/// another works is put back 1.5 units before the task.
/// </summary>
public sealed class Task : Component
{
    /// <summary>How far before the working point a late arrival is put back.</summary>
    public const float SetBackDistance = 1.5f;

    /// <summary>Particles burst by each hit that does not complete the task.</summary>
    public const int HitParticles = 10;

    /// <summary>The remaining work, full at the start.</summary>
    [Designer]
    public FillBar? fillBar;

    /// <summary>Where a working racer is held.</summary>
    [Designer]
    public SceneNode? taskTransform;

    /// <summary>The model that shakes on each hit.</summary>
    [Designer]
    public SceneNode? visualTransform;

    [Designer]
    public ParticleEmitter? taskEffect;

    /// <summary>Name of the trigger a working racer fires for each hit.</summary>
    [Designer]
    public string animationName = "axeHit";

    /// <summary>Stage visuals: entry k is shown after k hits.</summary>
    [Designer]
    public SceneNode[] visuals = [];

    /// <summary>The tool that works this task at its own pace.</summary>
    [Designer]
    public ToolType toolRequest;

    /// <summary>Hits needed to complete the task.</summary>
    [Designer]
    public int progressRequest = 10;

    public Vec3 originPosition;

    public Quat originRotation;

    /// <summary>How much the shake's intensity falls per frame: a shake lasts 25 frames.</summary>
    public float shakeDecay = 0.002f;

    public float shakeIntensity = 0.05f;

    public float tempShakeIntensity;

    public int progress;

    public bool isCompleted;

    /// <summary>The racer that claimed the task; at most one is ever added.</summary>
    public List<Entity> entities = [];

    protected override void OnBeforeFirstFrame()
    {
        UpdateVisual(0, true);
        fillBar?.SetFillAmount(1, false);
    }

    protected override void OnFrame()
    {
        if (tempShakeIntensity <= 0 || visualTransform is null)
        {
            // A course holds a score of chores and few shake at once: the rest sleep until hit.
            FrameStepOn = false;
            return;
        }

        var t = tempShakeIntensity;
        var random = Random;
        var position = originPosition + (random.InsideUnitSphere * t);
        var jitter = new Quat(
            originRotation.X + (0.2f * random.Range(-t, t)),
            originRotation.Y + (0.2f * random.Range(-t, t)),
            originRotation.Z + (0.2f * random.Range(-t, t)),
            originRotation.W + (0.2f * random.Range(-t, t)));

        // Normalised: a quaternion off unit length would scale the model as well as turn it.
        visualTransform.SetPositionAndRotation(position, Quat.Normalize(jitter));

        tempShakeIntensity -= shakeDecay;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.GetComponent<Entity>() is not { } entity)
        {
            return;
        }

        // A racer already at work on a chore beside this one (caught here in the middle of a lane
        // change) stays with the one it has: a second claim would leave the first held for good.
        if (entity.task!.CurrentTask() is { } working && working != this)
        {
            return;
        }

        if (entities.Count == 0)
        {
            entities.Add(entity);
            entity.task.SetTask(this);
            return;
        }

        entity.Node.Position = GetTaskPosition() + new Vec3(0, 0, -SetBackDistance);
        entity.movement!.Knockback();
    }

    /// <summary>One hit; true when it completed the task.</summary>
    public bool AddProgress(Entity? entity)
    {
        UpdateVisual(progress, false);
        progress++;
        UpdateUI();
        if (progress >= progressRequest)
        {
            isCompleted = true;
            OnComplete();
            RemoveTask();
        }

        if (isCompleted)
        {
            return true;
        }

        UpdateVisual(progress, true);
        if (entity is Player)
        {
            entity.AddMoney();
            VibrationsManager.instance?.Vibrate(VibrateTag.Light);
        }

        taskEffect?.Emit(HitParticles);
        Shake();
        return false;
    }

    /// <summary>Releases the working racer.</summary>
    public void OnComplete()
    {
        for (var i = 0; i < entities.Count; i++)
        {
            entities[i].task!.RemoveTask();
        }

        entities.Clear();
    }

    public void RemoveTask() => Destroy(Node);

    /// <summary>The working point; a chore without one is worked at its own node.</summary>
    public Vec3 GetTaskPosition() => (taskTransform ?? Node).Position;

    public void Shake()
    {
        if (visualTransform is null)
        {
            return;
        }

        originPosition = visualTransform.Position;
        originRotation = visualTransform.Rotation;
        tempShakeIntensity = shakeIntensity;
        FrameStepOn = true;
    }

    public void UpdateUI() => fillBar?.SetFillAmount(1f - ((float)progress / progressRequest), true);

    /// <summary>Shows or hides a stage; a stage the task lacks is only reported.</summary>
    public void UpdateVisual(int index, bool value)
    {
        if (index < 0 || index >= visuals.Length)
        {
            Console.Info($"Index was outside the bounds of the array: stage {index} of \"{Node.Name}\", which has {visuals.Length}.");
            return;
        }

        visuals[index].SetActive(value);
    }
}
