namespace Chopline.Engine.Tweening;

/// <summary>
/// Drives a value of type <typeparamref name="T"/> through a setter. The start value is
/// either given or read through a getter when the tween starts. A punch tween adds its
/// punch, shaped by <see cref="Easing.Punch"/>, to the start value.
/// </summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> combine;
    private readonly bool punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private T start;
    private readonly T end;

    /// <param name="combine">
    /// For a plain tween the interpolation from start to end; for a punch the start plus
    /// the punch (<c>end</c>) times the shape.
    /// </param>
    internal ValueTween(
        TweenRunner runner,
        object? target,
        float duration,
        Func<T>? getter,
        T from,
        T end,
        Action<T> setter,
        Func<T, T, float, T> combine)
        : base(runner, target, duration)
    {
        this.getter = getter;
        start = from;
        this.end = end;
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.combine = combine;
    }

    internal ValueTween(
        TweenRunner runner,
        object? target,
        float duration,
        Func<T> getter,
        T punch,
        Action<T> setter,
        Func<T, T, float, T> addScaled,
        int vibrato,
        float elasticity)
        : this(runner, target, duration, getter ?? throw new ArgumentNullException(nameof(getter)), default, punch, setter, addScaled)
    {
        this.punch = true;
        this.vibrato = vibrato;
        this.elasticity = elasticity;
    }

    private protected override void Capture()
    {
        if (getter != null) start = getter();
    }

    private protected override void Apply(float k)
    {
        if (punch)
        {
            float shape = Easing.Punch(k, vibrato, elasticity);
            // Both ends land exactly on the start value.
            setter(shape == 0f ? start : combine(start, end, shape));
            return;
        }
        if (k == 0f) setter(start);
        else if (k == 1f) setter(end);
        else setter(combine(start, end, k));
    }
}
