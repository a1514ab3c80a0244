using System.Numerics;

namespace Chopline.Engine.Tweening;

/// <summary>
/// Runs the scene's tweens and delayed calls once a frame, in the order they were started.
/// Every tween may be bound to a target object; <see cref="Kill"/> of that object stops
/// them all (the scene does so when it destroys an object). Deactivating an object does not
/// stop its tweens. Tweens made during an update, from inside a callback, first run on the
/// next frame's update. Ended tweens are kept and reused, so once the pools
/// have grown neither updating nor starting allocates (the caller's own closures aside).
/// </summary>
public sealed class TweenRunner
{
    private readonly GameTime time;
    private readonly List<TweenCore> tweens = new();
    // Ended tweens wait here for their next start, one pool per kind (a runner's own: nothing crosses scenes).
    private readonly Stack<ValueTween<float>> floats = new();
    private readonly Stack<ValueTween<Vector2>> vector2s = new();
    private readonly Stack<ValueTween<Vector3>> vector3s = new();
    private readonly Stack<ValueTween<Quaternion>> quaternions = new();
    private readonly Stack<ValueTween<Color>> colors = new();
    private readonly Stack<DelayedCall> calls = new();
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
        Start(floats, target, duration, null, null, from, to, NotNull(setter), ValueTween<float>.CallSetter, TweenMath.LerpFloat);

    public Tween To(object? target, Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Start(vector2s, target, duration, null, null, from, to, NotNull(setter), ValueTween<Vector2>.CallSetter, TweenMath.LerpVector2);

    public Tween To(object? target, Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Start(vector3s, target, duration, null, null, from, to, NotNull(setter), ValueTween<Vector3>.CallSetter, TweenMath.LerpVector3);

    /// <summary>Tweens a rotation along the shortest arc (spherical interpolation).</summary>
    public Tween To(object? target, Quaternion from, Quaternion to, float duration, Action<Quaternion> setter) =>
        Start(quaternions, target, duration, null, null, from, to, NotNull(setter), ValueTween<Quaternion>.CallSetter, TweenMath.SlerpQuaternion);

    public Tween To(object? target, Color from, Color to, float duration, Action<Color> setter) =>
        Start(colors, target, duration, null, null, from, to, NotNull(setter), ValueTween<Color>.CallSetter, TweenMath.LerpColor);

    /// <summary>Tweens from the value <paramref name="getter"/> reads when the tween starts (after its delay).</summary>
    public Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(floats, target, duration, NotNull(getter), ValueTween<float>.CallGetter, default, to, NotNull(setter), ValueTween<float>.CallSetter, TweenMath.LerpFloat);

    public Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Start(vector2s, target, duration, NotNull(getter), ValueTween<Vector2>.CallGetter, default, to, NotNull(setter), ValueTween<Vector2>.CallSetter, TweenMath.LerpVector2);

    public Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Start(vector3s, target, duration, NotNull(getter), ValueTween<Vector3>.CallGetter, default, to, NotNull(setter), ValueTween<Vector3>.CallSetter, TweenMath.LerpVector3);

    public Tween To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Start(quaternions, target, duration, NotNull(getter), ValueTween<Quaternion>.CallGetter, default, to, NotNull(setter), ValueTween<Quaternion>.CallSetter, TweenMath.SlerpQuaternion);

    public Tween To(object? target, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Start(colors, target, duration, NotNull(getter), ValueTween<Color>.CallGetter, default, to, NotNull(setter), ValueTween<Color>.CallSetter, TweenMath.LerpColor);

    /// <summary>
    /// Punches the value read at the start towards start + <paramref name="punch"/> and lets
    /// it swing back with <paramref name="vibrato"/> shrinking swings, ending exactly at the start
    /// (see <see cref="Easing.Punch"/>).
    /// </summary>
    public Tween Punch(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        StartPunch(vector3s, target, duration, NotNull(getter), ValueTween<Vector3>.CallGetter, punch, NotNull(setter), ValueTween<Vector3>.CallSetter, TweenMath.AddVector3, vibrato, elasticity);

    public Tween Punch(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        StartPunch(vector2s, target, duration, NotNull(getter), ValueTween<Vector2>.CallGetter, punch, NotNull(setter), ValueTween<Vector2>.CallSetter, TweenMath.AddVector2, vibrato, elasticity);

    public Tween Punch(object? target, Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        StartPunch(floats, target, duration, NotNull(getter), ValueTween<float>.CallGetter, punch, NotNull(setter), ValueTween<float>.CallSetter, TweenMath.AddFloat, vibrato, elasticity);

    /// <summary>
    /// A tween whose getter and setter take <paramref name="context"/> (a transform, say): with
    /// static delegates, starting it makes no closure.
    /// </summary>
    internal Tween To<T>(object? target, object context, Func<object, T> getter, Action<object, T> setter, T to, float duration, Func<T, T, float, T> lerp) where T : struct =>
        Start(PoolOf<T>(), target, duration, context, getter, default, to, context, setter, lerp);

    /// <summary>As the context form of <c>To</c>, from a given start value instead of one read at the start.</summary>
    internal Tween From<T>(object? target, object context, T from, Action<object, T> setter, T to, float duration, Func<T, T, float, T> lerp) where T : struct =>
        Start(PoolOf<T>(), target, duration, null, null, from, to, context, setter, lerp);

    internal Tween Punch<T>(object? target, object context, Func<object, T> getter, Action<object, T> setter, T punch, float duration, int vibrato, float elasticity, Func<T, T, float, T> addScaled) where T : struct =>
        StartPunch(PoolOf<T>(), target, duration, context, getter, punch, context, setter, addScaled, vibrato, elasticity);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time
    /// (<c>SetUpdate(true)</c> for unscaled time). A delay of 0 calls it at the next tween update.
    /// </summary>
    public Tween DelayedCall(float delay, Action action, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = calls.Count > 0 ? calls.Pop() : new DelayedCall(this);
        call.Begin(target, action);
        return Add(call).SetDelay(delay);
    }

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

    private Tween Add(TweenCore tween)
    {
        tweens.Add(tween);
        activeCount++;
        return new Tween(tween);
    }

    private Tween Start<T>(
        Stack<ValueTween<T>> pool,
        object? target,
        float duration,
        object? getterContext,
        Func<object, T>? getter,
        T from,
        T to,
        object setterContext,
        Action<object, T> setter,
        Func<T, T, float, T> combine) where T : struct
    {
        var tween = pool.Count > 0 ? pool.Pop() : new ValueTween<T>(this);
        tween.Begin(target, duration, getterContext, getter, from, to, setterContext, setter, combine);
        return Add(tween);
    }

    private Tween StartPunch<T>(
        Stack<ValueTween<T>> pool,
        object? target,
        float duration,
        object getterContext,
        Func<object, T> getter,
        T punch,
        object setterContext,
        Action<object, T> setter,
        Func<T, T, float, T> addScaled,
        int vibrato,
        float elasticity) where T : struct
    {
        var tween = pool.Count > 0 ? pool.Pop() : new ValueTween<T>(this);
        tween.Begin(target, duration, getterContext, getter, default, punch, setterContext, setter, addScaled);
        tween.MakePunch(vibrato, elasticity);
        return Add(tween);
    }

    private Stack<ValueTween<T>> PoolOf<T>() where T : struct
    {
        if (typeof(T) == typeof(float)) return (Stack<ValueTween<T>>)(object)floats;
        if (typeof(T) == typeof(Vector2)) return (Stack<ValueTween<T>>)(object)vector2s;
        if (typeof(T) == typeof(Vector3)) return (Stack<ValueTween<T>>)(object)vector3s;
        if (typeof(T) == typeof(Quaternion)) return (Stack<ValueTween<T>>)(object)quaternions;
        if (typeof(T) == typeof(Color)) return (Stack<ValueTween<T>>)(object)colors;
        throw new NotSupportedException($"No tweens of {typeof(T).Name}");
    }

    private void Recycle(TweenCore tween)
    {
        tween.Release();
        switch (tween)
        {
            case ValueTween<float> f: floats.Push(f); break;
            case ValueTween<Vector2> v2: vector2s.Push(v2); break;
            case ValueTween<Vector3> v3: vector3s.Push(v3); break;
            case ValueTween<Quaternion> q: quaternions.Push(q); break;
            case ValueTween<Color> c: colors.Push(c); break;
            case DelayedCall d: calls.Push(d); break;
        }
    }

    private static TDelegate NotNull<TDelegate>(TDelegate d) where TDelegate : Delegate => d ?? throw new ArgumentNullException(nameof(d));

    /// <summary>Moves ended tweens to their pools, keeping the others in start order.</summary>
    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive) tweens[write++] = t;
            else Recycle(t);
        }
        tweens.RemoveRange(write, tweens.Count - write);
        endedSinceSweep = 0;
    }
}
