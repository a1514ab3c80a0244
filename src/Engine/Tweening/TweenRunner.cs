using System.Numerics;

namespace Chopline.Engine.Tweening;

/// <summary>
/// Runs the scene's tweens and delayed calls once a frame, in the order they were started.
/// Every tween may be bound to a target object; <see cref="Kill"/> of that object stops
/// them all (the scene does so when it destroys an object). Deactivating an object does not
/// stop its tweens. Tweens made during an update, from inside a callback, first run on the
/// next frame's update. Updating allocates nothing; starting a tween allocates it.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameTime time;
    private readonly List<Tween> tweens = new();
    private int activeCount;
    private int endedSinceSweep;

    internal TweenRunner(GameTime time) => this.time = time;

    /// <summary>Tweens and delayed calls still to run or running.</summary>
    public int Count => activeCount;

    internal void Update()
    {
        float scaled = time.ScaledFrameDelta;
        float unscaled = time.UnscaledDeltaTime;
        // Only the tweens that existed when the update began; later ones start next frame.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && !t.IsPaused) t.Step(t.IsUnscaled ? unscaled : scaled);
        }
        if (endedSinceSweep > 0) Sweep();
    }

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween To(object? target, float from, float to, float duration, Action<float> setter) =>
        Add(new ValueTween<float>(this, target, duration, null, from, to, setter, TweenMath.LerpFloat));

    public Tween To(object? target, Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Add(new ValueTween<Vector2>(this, target, duration, null, from, to, setter, TweenMath.LerpVector2));

    public Tween To(object? target, Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Add(new ValueTween<Vector3>(this, target, duration, null, from, to, setter, TweenMath.LerpVector3));

    /// <summary>Tweens a rotation along the shortest arc (spherical interpolation).</summary>
    public Tween To(object? target, Quaternion from, Quaternion to, float duration, Action<Quaternion> setter) =>
        Add(new ValueTween<Quaternion>(this, target, duration, null, from, to, setter, TweenMath.SlerpQuaternion));

    public Tween To(object? target, Color from, Color to, float duration, Action<Color> setter) =>
        Add(new ValueTween<Color>(this, target, duration, null, from, to, setter, TweenMath.LerpColor));

    /// <summary>Tweens from the value <paramref name="getter"/> reads when the tween starts (after its delay).</summary>
    public Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new ValueTween<float>(this, target, duration, NotNull(getter), default, to, setter, TweenMath.LerpFloat));

    public Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(this, target, duration, NotNull(getter), default, to, setter, TweenMath.LerpVector2));

    public Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(this, target, duration, NotNull(getter), default, to, setter, TweenMath.LerpVector3));

    public Tween To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Add(new ValueTween<Quaternion>(this, target, duration, NotNull(getter), default, to, setter, TweenMath.SlerpQuaternion));

    public Tween To(object? target, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Add(new ValueTween<Color>(this, target, duration, NotNull(getter), default, to, setter, TweenMath.LerpColor));

    /// <summary>
    /// Punches the value read at the start towards start + <paramref name="punch"/> and lets
    /// it swing back with <paramref name="vibrato"/> shrinking swings, ending exactly at the start
    /// (see <see cref="Easing.Punch"/>).
    /// </summary>
    public Tween Punch(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new ValueTween<Vector3>(this, target, duration, getter, punch, setter, TweenMath.AddVector3, vibrato, elasticity));

    public Tween Punch(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new ValueTween<Vector2>(this, target, duration, getter, punch, setter, TweenMath.AddVector2, vibrato, elasticity));

    public Tween Punch(object? target, Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new ValueTween<float>(this, target, duration, getter, punch, setter, TweenMath.AddFloat, vibrato, elasticity));

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time
    /// (<c>SetUpdate(true)</c> for unscaled time). A delay of 0 calls it at the next tween update.
    /// </summary>
    public Tween DelayedCall(float delay, Action action, object? target = null) =>
        Add(new DelayedCall(this, target, action)).SetDelay(delay);

    /// <summary>
    /// Stops every tween and delayed call bound to <paramref name="target"/>; with
    /// <paramref name="complete"/> each first jumps to its end and completes. Returns how many stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Stops every tween and delayed call; returns how many stopped.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while a tween or delayed call bound to <paramref name="target"/> is still to run or running (paused ones too).</summary>
    public bool IsTweening(object target)
    {
        if (target == null) return false;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    internal void OnEnded()
    {
        activeCount--;
        endedSinceSweep++;
    }

    private Tween Add(Tween tween)
    {
        tweens.Add(tween);
        activeCount++;
        return tween;
    }

    private static Func<T> NotNull<T>(Func<T> getter) => getter ?? throw new ArgumentNullException(nameof(getter));

    /// <summary>Drops ended tweens, keeping the others in start order.</summary>
    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive) tweens[write++] = t;
        }
        tweens.RemoveRange(write, tweens.Count - write);
        endedSinceSweep = 0;
    }
}
