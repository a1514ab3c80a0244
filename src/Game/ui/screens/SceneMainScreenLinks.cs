using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// The main screen's links in the real scene: the chop input's first touch and tool, the
/// slicing's perfect hits, the rival's moves and the popup manager's popups.
/// </summary>
public sealed class SceneMainScreenLinks : IMainScreenLinks
{
    private readonly PlayerInputManager input;

    public SceneMainScreenLinks(PlayerInputManager input) => this.input = input;

    public event Action? ChopStarted
    {
        add => PlayerInputManager.OnChopStart += value;
        remove => PlayerInputManager.OnChopStart -= value;
    }

    public event Action<CutObjectType>? PerfectHit
    {
        add => CutObjectController.OnPerfectHit += value;
        remove => CutObjectController.OnPerfectHit -= value;
    }

    public event Action<float>? BotMoved
    {
        add => BotManager.OnBotMoves += value;
        remove => BotManager.OnBotMoves -= value;
    }

    // The popup manager's own events: the screen hides the cross promotion while a popup is up.
    public event Action<PopupId>? PopupShowed
    {
        add => GUIPopupManager.OnPopupShowed += value;
        remove => GUIPopupManager.OnPopupShowed -= value;
    }

    public event Action<PopupId>? PopupClosed
    {
        add => GUIPopupManager.OnPopupClosed += value;
        remove => GUIPopupManager.OnPopupClosed -= value;
    }

    public bool IsRivalRacing => BotManager.Instance != null && ChunkManager.Instance is { BotMayRace: true };

    public void SetGameMode(GameMode mode) => input.CurrentGameMode = mode;
}
