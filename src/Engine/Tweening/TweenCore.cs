namespace Chopline.Engine.Tweening;

/// <summary>
/// The state of one tween or delayed call, owned and reused by its <see cref="TweenRunner"/>;
/// the game reaches it only through a <see cref="Tween"/> handle of its generation.
/// Life: waiting out its delay → start action, start value read → updates → completion
/// action, exactly once. <see cref="Kill"/> ends it at any point.
/// </summary>
internal abstract class TweenCore
{
    // Frame durations add up with rounding; without this slack a 0.3 s wait could take a frame too many.
    private const float TimeSlack = 1e-5f;

    private readonly TweenRunner runner;
    private State state = State.Waiting;

    /// <summary>Bumped each time the runner hands this object out again, so older handles go stale.</summary>
    internal int Generation;
    private bool started;
    private bool captured;
    private bool finishing;
    private float delayElapsed;
    private float cycleTime;
    private long cycle;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private Action<object>? onCompleteWithState;
    private object? completeState;

    private protected TweenCore(TweenRunner runner) => this.runner = runner;

    /// <summary>Makes this object a fresh tween: every setting back to its default.</summary>
    private protected void Begin(object? target, float duration)
    {
        Generation++;
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        state = State.Waiting;
        started = captured = finishing = false;
        delayElapsed = cycleTime = 0f;
        cycle = 0;
        onStart = onUpdate = onComplete = null;
        onCompleteWithState = null;
        completeState = null;
        Delay = 0f;
        Ease = Ease.Linear;
        EaseCurve = null;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        IsPaused = false;
    }

    /// <summary>Drops what the ended tween still holds (target, actions, the subclass's delegates) so pooling keeps nothing alive.</summary>
    internal virtual void Release()
    {
        Target = null;
        onStart = onUpdate = onComplete = null;
        onCompleteWithState = null;
        completeState = null;
        EaseCurve = null;
    }

    private enum State
    {
        Waiting,
        Running,
        Completed,
        Killed,
    }

    /// <summary>The object the tween is bound to; <see cref="TweenRunner.Kill(object, bool)"/> of it stops the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; private set; }

    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Custom ease curve, evaluated on the cycle's progress; replaces <see cref="Ease"/> while set.</summary>
    public AnimationCurve? EaseCurve { get; private set; }

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on unscaled time and so ignores the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Still to run or running: false once completed or killed.</summary>
    public bool IsActive => state is State.Waiting or State.Running;

    public bool IsComplete => state == State.Completed;

    /// <summary>True once the delay is over and the start action has run.</summary>
    public bool HasStarted => started;

    /// <summary>Seconds played after the delay, over all cycles.</summary>
    public float Elapsed => cycle * Duration + cycleTime;

    public long CompletedLoops => cycle;

    /// <summary>How the runner names this kind of tween in its log lines.</summary>
    private protected virtual string Kind => "Tween";

    public void SetEase(Ease ease)
    {
        Ease = ease;
        EaseCurve = null;
    }

    /// <summary>Eases with a custom curve over [0, 1]; a missing curve leaves the ease as it was.</summary>
    public void SetEase(AnimationCurve? curve)
    {
        if (curve != null) EaseCurve = curve;
    }

    /// <summary>Seconds to wait before the tween starts; only before it has started.</summary>
    public void SetDelay(float seconds)
    {
        if (state == State.Waiting) Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1 or any negative: forever; 0 counts as 1).</summary>
    public void SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    /// <summary>With true the tween and its delay run on unscaled time.</summary>
    public void SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
    }

    public void SetTarget(object? target)
    {
        Target = target;
    }

    /// <summary>Runs when the delay is over, before the start value is read (so it may still place the object).</summary>
    public void OnStart(Action? action)
    {
        onStart = action;
    }

    /// <summary>Runs after every update that applied a value.</summary>
    public void OnUpdate(Action? action)
    {
        onUpdate = action;
    }

    /// <summary>Runs once when the last cycle ends or on <c>Kill(true)</c>; never after <c>Kill(false)</c>.</summary>
    public void OnComplete(Action? action)
    {
        onComplete = action;
        onCompleteWithState = null;
        completeState = null;
    }

    public void OnComplete(Action<object>? action, object state)
    {
        onComplete = null;
        onCompleteWithState = action;
        completeState = state;
    }

    public void Pause()
    {
        IsPaused = true;
    }

    public void Play()
    {
        IsPaused = false;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to where its last
    /// cycle ends (the current one for endless loops) and runs its completion action.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        // Already on its way to completion (asked again from its own final update action).
        if (complete && finishing) return;
        if (!complete)
        {
            End(State.Killed);
            return;
        }
        if (state == State.Waiting && !BeginPlaying()) return;
        Finish();
    }

    /// <summary>Reads the start value; called once, just before the first value is applied.</summary>
    private protected abstract void Capture();

    /// <summary>Applies the value for eased progress <paramref name="k"/> (0 = start, 1 = end).</summary>
    private protected abstract void Apply(float k);

    internal void Step(float dt)
    {
        if (state == State.Waiting)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay - TimeSlack) return;
            dt = MathF.Max(0f, delayElapsed - Delay);
            if (!BeginPlaying()) return;
        }
        if (Duration <= 0f)
        {
            Finish();
            return;
        }
        cycleTime += dt;
        if (cycleTime >= Duration - TimeSlack)
        {
            long passed = Math.Max(1L, (long)((cycleTime + TimeSlack) / Duration));
            if (Loops > 0 && cycle + passed >= Loops)
            {
                Finish();
                return;
            }
            cycle += passed;
            cycleTime = MathF.Max(0f, cycleTime - passed * Duration);
        }
        if (Render(cycleTime / Duration)) Invoke(onUpdate, "update action");
    }

    private bool BeginPlaying()
    {
        state = State.Running;
        started = true;
        Invoke(onStart, "start action");
        return state == State.Running;
    }

    private void Finish()
    {
        if (finishing) return;
        finishing = true;
        if (Loops > 0) cycle = Loops - 1;
        cycleTime = Duration;
        if (!Render(1f)) return;
        Invoke(onUpdate, "update action");
        if (state != State.Running) return;
        End(State.Completed);
        cycle++;
        cycleTime = 0f;
        Invoke(onComplete, "completion action");
        if (onCompleteWithState != null) InvokeWithState(onCompleteWithState, completeState!);
    }

    /// <summary>Applies the value at raw progress <paramref name="t"/> of the current cycle; false if the tween died doing it.</summary>
    private bool Render(float t)
    {
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1) t = 1f - t;
        float k = EaseCurve != null ? EaseCurve.Evaluate(t) : Easing.Evaluate(Ease, t);
        try
        {
            if (!captured)
            {
                captured = true;
                Capture();
            }
            Apply(k);
        }
        catch (Exception e)
        {
            // A setter that throws would throw every frame: report it once and drop the tween.
            Log.Error($"{Kind} on {DescribeTarget()} threw {e.GetType().Name}: {e.Message}; it was stopped");
            if (IsActive) End(State.Killed);
            return false;
        }
        return state == State.Running;
    }

    private void End(State final)
    {
        state = final;
        runner.OnEnded();
    }

    private void Invoke(Action? action, string what)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{Kind} {what} on {DescribeTarget()} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void InvokeWithState(Action<object> action, object state)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            Log.Error($"{Kind} completion action on {DescribeTarget()} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private string DescribeTarget() => Target switch
    {
        null => "no target",
        Transform t => $"'{t.GameObject.Name}'",
        GameObject g => $"'{g.Name}'",
        Component c => c.ToString(),
        _ => Target.GetType().Name,
    };
}
