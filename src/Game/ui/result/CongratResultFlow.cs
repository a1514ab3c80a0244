using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// The completion as the player sees it: the main screen goes, the result screen's own delay
/// passes, a food won by playing is announced, and the result screen shows over the dish.
/// </summary>
public sealed class CongratResultFlow : ILevelResultFlow
{
    private readonly CongratScreen screen;

    public CongratResultFlow(CongratScreen screen) => this.screen = screen;

    public void CreatePot() => PotsManager.Instance?.CreatePot();

    public void HideCurrentScreen() => GuiRequests.Current.HideCurrentScreen();

    public float GetResultScreenDelay() => screen.Delay;

    public bool IsNewVeggieUnlocked(Action onClose) => UnlocksManager.Instance?.IsNewVeggieUnlocked(onClose) ?? false;

    public void ShowResultScreen() => GuiRequests.Current.ShowScreen(ScreenId.Congrat, 0f);
}
