using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// The main screen's links in the real scene: the chop input's first touch and tool, the
/// slicing's perfect hits, the rival's moves. The popups are not joined yet, so their events
/// are never raised.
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

    public event Action<PopupId>? PopupShowed
    {
        add { }
        remove { }
    }

    public event Action<PopupId>? PopupClosed
    {
        add { }
        remove { }
    }

    public bool IsRivalRacing => BotManager.Instance != null && ChunkManager.Instance is { BotMayRace: true };

    public void SetGameMode(GameMode mode) => input.CurrentGameMode = mode;
}
