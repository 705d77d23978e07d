using Engine.Animation;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// Moves a racer. Each physics step it runs forward at its speed (faster while a boost lasts and
/// not at all while <see cref="moveLocker"/> is held), slides back during a knockback and steers
/// sideways straight to its lane's x. Each frame it looks a little way ahead and knocks its own
/// racer back when it is about to run into another, and drives the run animation.
/// </summary>
public sealed class EntityMovement : Component
{
    public const string KnockbackTag = "Knockback";

    /// <summary>Seconds after a bot's knockback before it is made to change lane.</summary>
    public const float BotChangeDelay = 1.5f;

    /// <summary>Height above the feet from which the racer looks ahead.</summary>
    public const float LookAheadHeight = 0.75f;

    public const float LocomotionDampTime = 0.05f;

    /// <summary>
    /// What is left of a knockback's time that still counts as over: fifty single-precision steps of
    /// 0.02 s leave a crumb of about 4e-7 of a second, which would add a fifty-first step (and a
    /// fiftieth of a unit more slide).
    /// </summary>
    public const float KnockbackTimeSlack = 1e-5f;

    public static readonly int LocomotionValueId = Animator.ParameterId("locomotionValue");

    public static readonly int KnockbackId = Animator.ParameterId("knockback");

    [Designer]
    public Entity? entity;

    [Designer]
    public TrailRenderer? boosterRenderer;

    /// <summary>What the look-ahead ray hits.</summary>
    [Designer]
    public LayerMask entityMask = LayerMask.Everything;

    public float entityDistance = 0.75f;

    public bool knockback;

    public float knockbackDuration = 1f;

    public float knockbackValue;

    public float knockbackPower = 1f;

    public float boosterDuration;

    public float boosterDurationTime;

    public float boosterAdditionalPower;

    /// <summary>Running speed, units per second.</summary>
    [Designer]
    public float moveSpeed = 5f;

    /// <summary>Speed at the start of a boost, before its extra.</summary>
    [Designer]
    public float boosterSpeed = 8f;

    /// <summary>Sideways speed of a lane change, units per second.</summary>
    [Designer]
    public float roadChangeSpeed = 10f;

    public readonly Locker moveLocker = new();

    public float xPosition;

    public int locomotionHash = -1;

    // The trail's gradient depends only on the racer's colour, so it is made once.
    private Gradient? trailGradient;
    private Rgba trailColor;

    protected override void OnBeforeFirstFrame() => locomotionHash = LocomotionValueId;

    protected override void OnPhysicsStep()
    {
        Movement();
        Knockback();
        ChangeLaneMovement();
    }

    protected override void OnFrame()
    {
        FindEntity();
        Animations();
    }

    /// <summary>Sets the x the racer steers to.</summary>
    public void ChangeIndex(float xPosition) => this.xPosition = xPosition;

    /// <summary>Restarts the boost: speed starts at boosterSpeed plus the extra and falls back to moveSpeed over the duration.</summary>
    public void ApplyBoost(float duration, float additionalPower)
    {
        boosterDuration = duration;
        boosterDurationTime = duration;
        if (boosterRenderer is not null)
        {
            boosterRenderer.colorGradient = TrailGradient();
            boosterRenderer.emitting = true;
        }

        boosterAdditionalPower = additionalPower;
    }

    /// <summary>
    /// Stops the racer and slides it back one unit over a second. One that starts while another runs
    /// (a bot sliding back into a saw) starts it over, stumble and all, under the same single tag.
    /// </summary>
    public void ApplyKnockback()
    {
        var animator = entity?.animator;
        if (!knockback)
        {
            moveLocker.AddLock(KnockbackTag);
        }
        else if (animator is not null && animator.GetCurrentStateInfo(0).IsName(RacerAnimations.KnockbackState) && !animator.IsInTransition(0))
        {
            animator.Play(RacerAnimations.KnockbackState);
        }

        animator?.SetBool(KnockbackId, true);
        knockback = true;
        knockbackValue = knockbackDuration;
    }

    /// <summary>One step of a running knockback; nothing when none runs.</summary>
    public void Knockback()
    {
        if (!knockback)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        Node.Position -= Node.Forward * (knockbackPower * step);
        knockbackValue -= step;
        if (knockbackValue > KnockbackTimeSlack)
        {
            return;
        }

        moveLocker.RemoveLock(KnockbackTag);
        entity?.animator?.SetBool(KnockbackId, false);
        knockback = false;
        if (Node.GetComponent<BotController>() is { } bot)
        {
            After(BotChangeDelay, static brain => brain.ForceChange(), bot);
        }
    }

    /// <summary>The speed the racer runs at now, without changing anything.</summary>
    public float CurrentSpeed()
    {
        if (boosterDuration <= 0)
        {
            return moveSpeed;
        }

        var t = Math.Clamp(boosterDuration / boosterDurationTime, 0f, 1f);
        return moveSpeed + ((boosterSpeed + boosterAdditionalPower - moveSpeed) * t);
    }

    private void Movement()
    {
        if (moveLocker.IsLocked())
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        var speed = moveSpeed;
        if (boosterDuration > 0)
        {
            boosterDuration -= step;
            speed = CurrentSpeed();
        }
        else
        {
            boosterAdditionalPower = 0;
            if (boosterRenderer is not null && boosterRenderer.emitting)
            {
                boosterRenderer.emitting = false;
            }
        }

        Node.Position += Node.Forward * (speed * step);
    }

    private void ChangeLaneMovement()
    {
        var position = Node.Position;
        var x = Move.Towards(position.X, xPosition, roadChangeSpeed * Time.FixedDeltaTime);
        if (x != position.X)
        {
            Node.Position = position with { X = x };
        }
    }

    private void FindEntity()
    {
        if (knockback)
        {
            return;
        }

        var origin = Node.Position + new Vec3(0, LookAheadHeight, 0);
        if (Physics.Raycast(origin, Vec3.UnitZ, entityDistance, entityMask, out var hit) && hit.Collider.Node != Node)
        {
            ApplyKnockback();
        }
    }

    private void Animations()
    {
        var target = moveLocker.IsLocked() ? 0f : boosterDuration > 0 ? 1f : 0.5f;
        entity?.animator?.SetFloat(locomotionHash, target, LocomotionDampTime, Time.DeltaTime);
    }

    private Gradient TrailGradient()
    {
        var color = entity?.entityColor ?? Rgba.White;
        if (trailGradient is null || trailColor != color)
        {
            trailColor = color;
            trailGradient = new Gradient([new(color, 0f), new(color, 1f)], [new(1f, 0f), new(0f, 1f)], GradientMode.Blend);
        }

        return trailGradient;
    }
}
