using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The completion a player gets until the result screens exist: no dish, no screens, and the
/// result goes straight on to the next level, raising the player level and moving the bonus
/// flow on and reporting the level start as the result screen's next-level action does.
/// </summary>
public sealed class NextLevelResultFlow : ILevelResultFlow
{
    private readonly ChunkManager run;

    public NextLevelResultFlow(ChunkManager run) => this.run = run;

    public void CreatePot() { }

    public void HideCurrentScreen() { }

    public float GetResultScreenDelay() => 0f;

    public bool IsNewVeggieUnlocked(Action onClose) => false;

    public void ShowResultScreen()
    {
        bool wasBonus = run.CurrentProgress.IsBonusLevel;
        PlayerManager.PlayerLevel = PlayerManager.PlayerLevel + 1;
        if (wasBonus) run.IncreaseBonusIndex();
        run.ResetSpeed();
        run.RestartLevel(1, FoodType.None);
        PresetManager.Instance?.SetPreset();
        Publisher.Kit.ReportLevelStarted(PlayerManager.PlayerLevel);
    }
}
