namespace Chopline.Game;

/// <summary>
/// Links of a scene without chop input or slicing: nothing raises the events unless told to
/// (tests do), and the requests are only counted.
/// </summary>
public sealed class LocalMainScreenLinks : IMainScreenLinks
{
    public event Action? ChopStarted;

    public event Action<CutObjectType>? PerfectHit;

    public int SlicesDefaultRequests { get; private set; }

    public int NormalKnifeRequests { get; private set; }

    public void SetSlicesDefaultMode() => SlicesDefaultRequests++;

    public void SetNormalKnife() => NormalKnifeRequests++;

    public void RaiseChopStart() => ChopStarted?.Invoke();

    public void RaisePerfectHit(CutObjectType type) => PerfectHit?.Invoke(type);

    /// <summary>Handlers listening to <see cref="ChopStarted"/>.</summary>
    public int ChopStartListeners => ChopStarted?.GetInvocationList().Length ?? 0;

    public int PerfectHitListeners => PerfectHit?.GetInvocationList().Length ?? 0;
}
