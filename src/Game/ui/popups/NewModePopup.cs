using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// Announces that sand mode is open, once in the player's life: showing it stores that it was
/// shown. Play switches to sand mode where the scene has its screen; otherwise it only closes.
/// </summary>
public sealed class NewModePopup : GUIPopup
{
    public Button? playBtn;
    public Button? closeBtn;
    private bool leaving;

    /// <summary>The main screen whose navigation and sand mode state the play button uses.</summary>
    public MainScreen? mainScreen;

    /// <summary>Times play switched to sand mode.</summary>
    public int SandModeOpened { get; private set; }

    /// <summary>Whether the announcement was ever shown: the sand mode's stored flag, so it comes once.</summary>
    public static bool IsSandModeShowed
    {
        get => SandModeManager.IsSandModeShowed;
        set => SandModeManager.IsSandModeShowed = value;
    }

    public void SetButtons(Button? play, Button? close)
    {
        playBtn = play;
        closeBtn = close;
        if (play != null) play.OnClick += OnPlayModeClicked;
        if (close != null) close.OnClick += OnClosePopup;
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        leaving = false;
        base.Show(args, immediately, action);
        IsSandModeShowed = true;
    }

    public void OnPlayModeClicked()
    {
        if (!IsActive || leaving) return;
        leaving = true;
        SoundManager.Instance?.PlayButtonClick();
        var navigation = mainScreen?.Navigation;
        bool unlocked = mainScreen?.SandMode?.IsSandModeUnlocked == true;
        // Without the sand screen there is nowhere to play sand mode: the mode stays as it is.
        if (unlocked && navigation != null && navigation.HasScreen(ScreenId.SandMain))
        {
            navigation.ShowScreen(ScreenId.SandMain);
            if (PlayerInputManager.Instance is { } input) input.CurrentGameMode = GameMode.Sand;
            ChunkManager.Instance?.RemoveAllBoards();
            SandModeOpened++;
        }
        GUIPopupManager.Instance?.HidePopupWithId(Id);
    }

    public override bool OnBackPressed()
    {
        OnClosePopup();
        return true;
    }

    public void OnClosePopup()
    {
        if (!IsActive || leaving) return;
        leaving = true;
        SoundManager.Instance?.PlayButtonClick();
        GUIPopupManager.Instance?.HidePopupWithId(Id);
    }
}
