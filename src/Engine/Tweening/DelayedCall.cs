namespace Chopline.Engine.Tweening;

/// <summary>A tween of no length whose one "value" is calling an action when its delay is over.</summary>
internal sealed class DelayedCall : Tween
{
    private readonly Action action;

    internal DelayedCall(TweenRunner runner, object? target, Action action)
        : base(runner, target, 0f)
    {
        this.action = action ?? throw new ArgumentNullException(nameof(action));
    }

    private protected override string Kind => "Delayed call";

    private protected override void Capture()
    {
    }

    private protected override void Apply(float k) => action();
}
