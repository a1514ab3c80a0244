namespace Chopline.Engine.Tweening;

/// <summary>
/// Names one started tween or delayed call. Configure it with the fluent setters right after
/// starting it; it plays from the runner's next update. The runner reuses a tween's state once
/// it has ended, so a handle only reaches the tween it was made for: once that one is over and
/// its state serves another, the handle is stale and every call on it does nothing (it reads as
/// not active, not complete). Holding on to a handle is therefore harmless, and copying it is free.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>The tween's state while this handle still names it; null once stale.</summary>
    private TweenCore? Live => core != null && core.Generation == generation ? core : null;

    /// <summary>The object the tween is bound to; <see cref="TweenRunner.Kill(object, bool)"/> of it stops the tween.</summary>
    public object? Target => Live?.Target;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => Live?.Duration ?? 0f;

    public float Delay => Live?.Delay ?? 0f;
    public Ease Ease => Live?.Ease ?? Ease.Linear;

    /// <summary>Custom ease curve, evaluated on the cycle's progress; replaces <see cref="Ease"/> while set.</summary>
    public AnimationCurve? EaseCurve => Live?.EaseCurve;

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops => Live?.Loops ?? 1;

    public LoopType LoopType => Live?.LoopType ?? LoopType.Restart;

    /// <summary>True when the tween runs on unscaled time and so ignores the time scale.</summary>
    public bool IsUnscaled => Live?.IsUnscaled ?? false;

    public bool IsPaused => Live?.IsPaused ?? false;

    /// <summary>Still to run or running: false once completed or killed, and for a stale handle.</summary>
    public bool IsActive => Live?.IsActive ?? false;

    public bool IsComplete => Live?.IsComplete ?? false;

    /// <summary>True once the delay is over and the start action has run.</summary>
    public bool HasStarted => Live?.HasStarted ?? false;

    /// <summary>Seconds played after the delay, over all cycles.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    public long CompletedLoops => Live?.CompletedLoops ?? 0;

    public Tween SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Eases with a custom curve over [0, 1]; a missing curve leaves the ease as it was.</summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        Live?.SetEase(curve);
        return this;
    }

    /// <summary>Seconds to wait before the tween starts; only before it has started.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1 or any negative: forever; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Live?.SetLoops(count, type);
        return this;
    }

    /// <summary>With true the tween and its delay run on unscaled time.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        Live?.SetUpdate(unscaledTime);
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    /// <summary>Runs when the delay is over, before the start value is read (so it may still place the object).</summary>
    public Tween OnStart(Action? action)
    {
        Live?.OnStart(action);
        return this;
    }

    /// <summary>Runs after every update that applied a value.</summary>
    public Tween OnUpdate(Action? action)
    {
        Live?.OnUpdate(action);
        return this;
    }

    /// <summary>Runs once when the last cycle ends or on <c>Kill(true)</c>; never after <c>Kill(false)</c>.</summary>
    public Tween OnComplete(Action? action)
    {
        Live?.OnComplete(action);
        return this;
    }

    /// <summary>
    /// As <see cref="OnComplete(Action?)"/>, handing <paramref name="state"/> to the action: with a
    /// static action (cached once) nothing is allocated per tween. Replaces the other completion action.
    /// </summary>
    public Tween OnComplete(Action<object>? action, object state)
    {
        Live?.OnComplete(action, state);
        return this;
    }

    public Tween Pause()
    {
        Live?.Pause();
        return this;
    }

    public Tween Play()
    {
        Live?.Play();
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to where its last
    /// cycle ends (the current one for endless loops) and runs its completion action.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && generation == other.generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
