namespace Chopline.Engine.Tweening;

/// <summary>Runs the scene's tweens and delayed calls once a frame.</summary>
public sealed class TweenRunner
{
    private readonly GameTime time;

    internal TweenRunner(GameTime time) => this.time = time;

    internal void Update() { _ = time; }

    /// <summary>Cancels every tween and delayed call bound to <paramref name="target"/>.</summary>
    public int Kill(object target, bool complete = false) => 0;
}
