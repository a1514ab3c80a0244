using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Links of a scene without chop input or slicing: nothing raises the events unless told to
/// (tests do), and the requests are only counted.
/// </summary>
public sealed class LocalMainScreenLinks : IMainScreenLinks
{
    public event Action? ChopStarted;

    public event Action<CutObjectType>? PerfectHit;

    public event Action<float>? BotMoved;

    public event Action<PopupId>? PopupShowed;

    public event Action<PopupId>? PopupClosed;

    /// <summary>The game mode asked for last; <see cref="GameMode.None"/> before any request.</summary>
    public GameMode Mode { get; private set; } = GameMode.None;

    public int ModeRequests { get; private set; }

    /// <summary>What the screen is told about the rival; tests set it.</summary>
    public bool IsRivalRacing { get; set; }

    public void SetGameMode(GameMode mode)
    {
        Mode = mode;
        ModeRequests++;
    }

    public void RaiseChopStart() => ChopStarted?.Invoke();

    public void RaisePerfectHit(CutObjectType type) => PerfectHit?.Invoke(type);

    public void RaiseBotMoves(float fraction) => BotMoved?.Invoke(fraction);

    public void RaisePopupShowed(PopupId id) => PopupShowed?.Invoke(id);

    public void RaisePopupClosed(PopupId id) => PopupClosed?.Invoke(id);

    public int BotListeners => BotMoved?.GetInvocationList().Length ?? 0;

    /// <summary>Handlers listening to <see cref="ChopStarted"/>.</summary>
    public int ChopStartListeners => ChopStarted?.GetInvocationList().Length ?? 0;

    public int PerfectHitListeners => PerfectHit?.GetInvocationList().Length ?? 0;
}
