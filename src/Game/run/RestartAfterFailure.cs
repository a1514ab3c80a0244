using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The failure a player gets until the failed popup exists: a moment to see what happened,
/// then the level starts again at minimum speed. A failed bonus level is not replayed: the
/// player goes on to the next level, as the failed popup does.
/// </summary>
public sealed class RestartAfterFailure : IRunFailureFlow
{
    /// <summary>Seconds between the failure and the restart.</summary>
    public const float RestartDelay = 1f;

    private readonly ChunkManager run;
    private readonly Action restart;

    public RestartAfterFailure(ChunkManager run)
    {
        this.run = run;
        restart = Restart;
    }

    public void OnRunFailed()
    {
        // The failed popup reports the failure with the player level as level and score.
        int level = PlayerManager.PlayerLevel;
        Publisher.Kit.ReportLevelFailed(level, level);
        run.Scene.Tweens.DelayedCall(RestartDelay, restart, this);
    }

    private void Restart()
    {
        // A revive or another writer may have moved the run on in the meantime.
        if (ChunkManager.CurrentState != ChunkManagerState.Failed) return;
        if (run.CurrentProgress.IsBonusLevel) PlayerManager.PlayerLevel = PlayerManager.PlayerLevel + 1;
        // The restart resets the speed; a retry is no new level, so no level start is reported.
        run.RestartLevel(0, FoodType.None);
        PresetManager.Instance?.SetPreset();
    }
}
