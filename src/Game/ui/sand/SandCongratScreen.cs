using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The sand mode's result: counts the sand level, shows the coins it pays and, on collect, flies
/// them to the counter and pays them; then back to the main screen or on to the next figure.
/// </summary>
public sealed class SandCongratScreen : GUIScreen
{
    public const string ResultPlacement = "ad_interstitial_sandresult";
    public const string ContinuePlacement = "ad_interstitial_sandcontinue";
    public const float PayDelay = 0.3f;
    public const float GoOnDelay = 1.5f;
    public const float PanelInTime = 0.35f;
    public const float CoinRange = 200f;

    public Text? coinsCount;
    public int levelCoins;
    public RectTransform? panel;
    public RectTransform? coinsTarget;
    public RectTransform? claimButton;
    private readonly object payTarget = new();

    public CongratStates CurrentState { get; private set; } = CongratStates.None;

    /// <summary>Sand results whose coins were collected, for the command line's level count.</summary>
    public int ClaimedLevels { get; private set; }

    private static readonly SceneLocal<SandCongratScreen> current = new();

    /// <summary>The scene's sand result screen, if it has one.</summary>
    public static SandCongratScreen? Current => current.Value;

    /// <summary>Makes <paramref name="screen"/> the scene's sand result screen (its object may still be inactive).</summary>
    public static void Register(Scene scene, SandCongratScreen screen)
    {
        screen.id = ScreenId.SandCongrat;
        current.Set(scene, screen);
    }

    public override void Show(bool immediately, Action? action = null)
    {
        base.Show(immediately, action);
        if (coinsCount != null) Scene.Tweens.Kill(coinsCount.Transform);
        levelCoins = Publisher.Config.sandModeLevelCoins;
        if (coinsCount != null) coinsCount.Value = "+" + levelCoins;
        CurrentState = CongratStates.Claim;
        SandModeManager.PlayerSandLevel += 1;
        // The next figure is counted now, so its coins are owed now too, and both are saved at the end of this frame.
        PendingCoins.Owe(levelCoins);
        Prefs.Store.RequestFlush();
        Publisher.Kit.ShowBanner();
        Publisher.Kit.ShowInterstitial(ResultPlacement);
        SoundManager.Instance?.PlaySound("PsConfetti");
        ParticlesCamera(true);
        if (panel != null && !immediately)
        {
            panel.Transform.LocalScale = new Vector3(0.6f);
            panel.Transform.DoScale(Vector3.One, PanelInTime).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        base.Hide(immediately, action);
        Publisher.Kit.ShowInterstitial(ContinuePlacement);
        ParticlesCamera(false);
    }

    public void CollectClicked()
    {
        if (CurrentState != CongratStates.Claim) return;
        SoundManager.Instance?.PlaySound("PsClaim");
        CurrentState = CongratStates.None;
        SoundManager.Instance?.PlayButtonClick();
        FlyCoins();
        int coins = levelCoins;
        Scene.Tweens.DelayedCall(PayDelay, () =>
        {
            if (coins > 0) PendingCoins.Pay(coins);
            else PlayerManager.AddCoins(coins);
            ClaimedLevels++;
        }, payTarget);
        Scene.Tweens.DelayedCall(GoOnDelay, GoOn, payTarget);
    }

    private void GoOn()
    {
        var gui = GuiRequests.For(Scene);
        if (Publisher.Config.sandCloseAfterCongrat == 1)
        {
            gui.ShowScreen(ScreenId.Main, gui.GetScreenDelay(ScreenId.Main));
            SandExit.ToBoardGame();
            return;
        }
        gui.ShowScreen(ScreenId.SandMain, gui.GetScreenDelay(ScreenId.SandMain));
        PresetManager.Instance?.SetPreset();
        SandModeManager.Instance?.NextLevel();
    }

    // The coins won burst from the amount and fly to this screen's counter.
    // The coins climb beside the card, clear of its title, to the counter above it.
    private void FlyCoins() => GemsCollect.InstanceIn(Scene)?.SpawnCoinsAround(coinsCount?.RectTransform, CoinRange, coinsTarget, panel);

    private static void ParticlesCamera(bool on) => GUIScreenManager.Instance?.uiParticlesCamera?.GameObject.SetActive(on);
}
