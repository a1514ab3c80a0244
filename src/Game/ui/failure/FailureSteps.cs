using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>What the failed and revive popups do to the run when the player leaves the failure.</summary>
internal static class FailureSteps
{
    public const string FailedInterstitial = "ad_interstitial_failed";

    /// <summary>
    /// The level again from its start with a released finger: a failed bonus level is not
    /// replayed (the player goes on to the next level), the colour preset is drawn anew, and
    /// from level 2 on an interstitial may follow.
    /// </summary>
    public static void RestartLevel()
    {
        PlayerInputManager.Instance?.SetNormalKnife();
        var run = ChunkManager.Instance;
        if (run != null)
        {
            if (run.CurrentProgress.IsBonusLevel) PlayerManager.PlayerLevel = PlayerManager.PlayerLevel + 1;
            run.ResetSpeed();
            run.RestartLevel(0, FoodType.None);
        }
        PresetManager.Instance?.SetPreset();
        if (PlayerManager.PlayerLevel > 1) Publisher.Kit.ShowInterstitial(FailedInterstitial);
    }

    /// <summary>The run goes on where it stopped, with the bad objects under the blade taken away.</summary>
    public static void Revive()
    {
        var input = PlayerInputManager.Instance;
        if (input != null)
        {
            DangerClearer.ClearUnderBlade(input.Scene);
            input.SetNormalKnife();
        }
        ChunkManager.CurrentState = ChunkManagerState.Play;
    }
}
