namespace Chopline.Engine.Tweening;

/// <summary>
/// Drives a value of type <typeparamref name="T"/> through a setter. The start value is
/// either given or read through a getter when the tween starts. A punch tween adds its
/// punch, shaped by <see cref="Easing.Punch"/>, to the start value. Getter and setter take a
/// context object (the transform, or the caller's own delegate), so the engine's own tweens
/// pass cached static delegates and starting one makes no closure.
/// </summary>
internal sealed class ValueTween<T> : TweenCore where T : struct
{
    /// <summary>Adapters that call a caller's own getter and setter delegates passed as the context.</summary>
    internal static readonly Func<object, T> CallGetter = static c => ((Func<T>)c)();
    internal static readonly Action<object, T> CallSetter = static (c, v) => ((Action<T>)c)(v);

    private object? getterContext;
    private Func<object, T>? getter;
    private object? setterContext;
    private Action<object, T>? setter;
    private Func<T, T, float, T>? combine;
    private bool punch;
    private int vibrato;
    private float elasticity;
    private T start;
    private T end;

    internal ValueTween(TweenRunner runner)
        : base(runner)
    {
    }

    /// <param name="combine">
    /// For a plain tween the interpolation from start to end; for a punch the start plus
    /// the punch (<c>end</c>) times the shape.
    /// </param>
    internal void Begin(
        object? target,
        float duration,
        object? getterContext,
        Func<object, T>? getter,
        T from,
        T end,
        object setterContext,
        Action<object, T> setter,
        Func<T, T, float, T> combine)
    {
        Begin(target, duration);
        this.getterContext = getterContext;
        this.getter = getter;
        start = from;
        this.end = end;
        this.setterContext = setterContext;
        this.setter = setter;
        this.combine = combine;
        punch = false;
    }

    internal void MakePunch(int vibrato, float elasticity)
    {
        punch = true;
        this.vibrato = vibrato;
        this.elasticity = elasticity;
    }

    internal override void Release()
    {
        base.Release();
        getterContext = null;
        getter = null;
        setterContext = null;
        setter = null;
        combine = null;
    }

    private protected override void Capture()
    {
        if (getter != null) start = getter(getterContext!);
    }

    private protected override void Apply(float k)
    {
        if (punch)
        {
            float shape = Easing.Punch(k, vibrato, elasticity);
            // Both ends land exactly on the start value.
            setter!(setterContext!, shape == 0f ? start : combine!(start, end, shape));
            return;
        }
        if (k == 0f) setter!(setterContext!, start);
        else if (k == 1f) setter!(setterContext!, end);
        else setter!(setterContext!, combine!(start, end, k));
    }
}
