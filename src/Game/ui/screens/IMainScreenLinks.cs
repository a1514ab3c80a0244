using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// What the main screen hears from and asks of the chop input and the slicing, which live in
/// other parts of the game. The scene joins it to <c>PlayerInputManager</c> and
/// <c>CutObjectController</c>, the bot and <c>GUIPopupManager</c>; <see cref="LocalMainScreenLinks"/> stands in until then.
/// </summary>
public interface IMainScreenLinks
{
    /// <summary>The player's touch started a hold (the chop input's OnChopStart).</summary>
    event Action? ChopStarted;

    /// <summary>A clean cut of a food (the slicing's OnPerfectHit).</summary>
    event Action<CutObjectType>? PerfectHit;

    /// <summary>The bot rival moved; its share of the bar, 0 to 1 (the bot's OnBotMoves).</summary>
    event Action<float>? BotMoved;

    /// <summary>A popup came up (the popup manager's OnPopupShowed).</summary>
    event Action<PopupId>? PopupShowed;

    /// <summary>A popup went away (the popup manager's OnPopupClosed).</summary>
    event Action<PopupId>? PopupClosed;

    /// <summary>The rival races the current level: the run's and the bot's call, read when the screen sets up the marker.</summary>
    bool IsRivalRacing { get; }

    /// <summary>Sets the chop input's game mode (the sand mode button, on the player's request).</summary>
    void SetGameMode(GameMode mode);
}
