namespace Chopline.Engine.Tweening;

/// <summary>A tween of no length whose one "value" is calling an action when its delay is over.</summary>
internal sealed class DelayedCall : TweenCore
{
    private Action? action;

    internal DelayedCall(TweenRunner runner)
        : base(runner)
    {
    }

    private protected override string Kind => "Delayed call";

    internal void Begin(object? target, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Begin(target, 0f);
        this.action = action;
    }

    internal override void Release()
    {
        base.Release();
        action = null;
    }

    private protected override void Capture()
    {
    }

    private protected override void Apply(float k) => action?.Invoke();
}
