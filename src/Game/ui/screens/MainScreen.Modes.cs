using System.Globalization;
using Chopline.Game.Sound;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

// The missions prompt and the sand mode button.
public sealed partial class MainScreen
{
    public const string MissingScreenLine = "Screen not there yet: ";
    public const int AllMissionsCount = 7;
    public const string SandIconSprite = "UiSandIcon";
    public const string SandLockSprite = "UiSandLock";

    public Image? sandModeBtnIcon;
    public Text? sandModeBtnText;
    public List<GameObject> sandModeRoots = new();

    /// <summary>Sand mode as the scene has it; none until the scene has sand mode (the button is then a placeholder).</summary>
    public ISandModeState? sandMode;

    /// <summary>The missions as the scene has them; none until the scene has missions.</summary>
    public IMissionsState? missions;

    /// <summary>Switches to a screen with its delay; until the scene has a screen manager the request is only logged.</summary>
    public Action<ScreenId>? showScreen;

    /// <summary>When the settings ask for it, opens the missions as soon as one waits for its reward or all are done.</summary>
    public void DisplayMissions()
    {
        if (Publisher.Config.forceMissionsPopup != 1 || missions == null) return;
        if (missions.IsAnyCurrentMissionComplete || missions.CompletedMissionCount == AllMissionsCount) OnMissionsClick();
    }

    /// <summary>Shows the sand mode button where sand mode exists, open or with the level that opens it.</summary>
    public void DisplaySandModeButton()
    {
        var sand = sandMode;
        if (sand == null) return;
        bool enabled = sand.IsSandModeEnabled;
        for (int i = 0; i < sandModeRoots.Count; i++) sandModeRoots[i]?.SetActive(enabled);
        if (!enabled) return;
        bool unlocked = sand.IsSandModeUnlocked;
        if (sandModeBtnIcon != null)
        {
            string name = unlocked ? SandIconSprite : SandLockSprite;
            var sprite = AtlasManager.Instance?.GetUISprite(name);
            if (sprite != null) sprite.ApplyTo(sandModeBtnIcon);
            else ShowLooseSprite(sandModeBtnIcon, name);
        }
        if (sandModeBtnText != null)
        {
            string level = sand.SandModeUnlockLevel.ToString(CultureInfo.InvariantCulture);
            sandModeBtnText.Value = unlocked
                ? "SAND MODE".Translate("sandMode")
                : ("REACH LEVEL " + level).Translate("sandMode_reachLevel", level);
        }
        if (unlocked && !sand.IsSandModeShowed) ShowPopup(PopupId.NewModeUnlocked);
    }

    /// <summary>Opens sand mode when it is open; a locked or absent sand mode only clicks.</summary>
    public void OnSandModeClicked()
    {
        SoundManager.Instance?.PlayButtonClick();
        var sand = sandMode;
        if (sand == null)
        {
            Log.Info(MissingSandModeLine);
            return;
        }
        if (!sand.IsSandModeUnlocked) return;
        if (showScreen != null) showScreen(ScreenId.SandMain);
        else Log.Info(MissingScreenLine + ScreenId.SandMain);
        links.SetGameMode(GameMode.Sand);
        Run?.RemoveAllBoards();
    }

    private void ShowPopup(PopupId popup)
    {
        if (showPopup != null) showPopup(popup);
        else Log.Info(MissingPopupLine + popup);
    }
}
