using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The completion a player gets without the result screens: the dish is made and cleared again
/// with the next level (the camera comes back with it), no screens, the plain
/// claim is paid, a food won by playing is unlocked, the missions count the level, and the result goes straight on to the next level, raising the player level and moving the bonus
/// flow on and reporting the level start as the result screen's next-level action does.
/// </summary>
public sealed class NextLevelResultFlow : ILevelResultFlow
{
    private readonly ChunkManager run;

    public NextLevelResultFlow(ChunkManager run) => this.run = run;

    public void CreatePot() => PotsManager.Instance?.CreatePot();

    public void HideCurrentScreen() { }

    public float GetResultScreenDelay() => 0f;

    public bool IsNewVeggieUnlocked(Action onClose) => UnlocksManager.Instance?.IsNewVeggieUnlocked(onClose) ?? false;

    public void ShowResultScreen()
    {
        var done = run.CurrentProgress;
        bool wasBonus = done.IsBonusLevel;
        // Raised before the payout so that the coins' save holds the raise with the key and the
        // coins: a game killed between them would play the level again for its key and coins.
        PlayerManager.PlayerLevel = PlayerManager.PlayerLevel + 1;
        if (wasBonus) run.IncreaseBonusIndex();
        done.CollectedCoins += LevelPayout.PayCompletedLevel(wasBonus, done.GotKey, done.addCoins, done.totalScore);
        MissionManager.Instance?.CheckMissions(new MissionLevelReport(done.currentFoodType, done.BonusLevelType,
            done.GoldBarsCutted, done.CollectedCoins, done.PigsDestroyed, done.ComboX5, done.FlawlessComplete));
        Prefs.Store.Flush();
        PotsManager.Instance?.DestroyPot();
        run.RestartLevel(1, FoodType.None);
        PresetManager.Instance?.SetPreset();
        CameraController.Instance?.ResetCameraPos();
        Publisher.Kit.ReportLevelStarted(PlayerManager.PlayerLevel);
    }
}
