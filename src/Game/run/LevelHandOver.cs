using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Run;

/// <summary>
/// From the finish board passing the finish line to the result screen: the level's finish,
/// its completion report, the dish, the screens and the new-food popup, each once per level.
/// The callbacks are made once and reused for every level.
/// </summary>
public sealed class LevelHandOver
{
    private readonly ChunkManager run;
    private readonly Action completeLevel;
    private readonly Action afterCompleteDelay;
    private readonly Action afterScreenDelay;
    private readonly Action onNewFoodPopupClosed;
    private bool pending;

    public LevelHandOver(ChunkManager run)
    {
        this.run = run;
        completeLevel = Complete;
        afterCompleteDelay = AfterCompleteDelay;
        afterScreenDelay = AfterScreenDelay;
        onNewFoodPopupClosed = ShowResultScreen;
    }

    /// <summary>True from the completion until the result screen has been asked for.</summary>
    public bool IsPending => pending;

    /// <summary>Levels played to their finish and handed over to the result flow.</summary>
    public int CompletedLevelCount { get; private set; }

    private Scene Scene => run.Scene;

    /// <summary>Plays the level's finish once the finish board is nearer than the finish line.</summary>
    public void WatchFinishLine(BoardConveyor belt)
    {
        var finish = belt.FinishBoard;
        if (finish == null || ChunkManager.CurrentState != ChunkManagerState.Play) return;
        if (finish.IsPooled || FinishPosition(finish).Z >= ChunkManager.FinishLineZ) return;
        PlayFinish();
    }

    /// <summary>
    /// The level's finish, once per level whoever sees the line first (the finish object or the
    /// built-in watch): the sound, the knife hidden, the speed reset, the run state, and the
    /// completion <see cref="ChunkManager.FinishToCompleteDelay"/> later. False when it was already played.
    /// </summary>
    public bool PlayFinish()
    {
        var belt = run.Belt;
        if (belt.FinishBoard == null || ChunkManager.CurrentState != ChunkManagerState.Play) return false;
        belt.FinishBoard = null;
        FinishesPlayed++;
        SoundManager.Instance?.PlaySound(FinishSound);
        PlayerInputManager.Instance?.HideKnife();
        run.ResetSpeed();
        ChunkManager.CurrentState = ChunkManagerState.LevelComplete;
        Scene.Tweens.DelayedCall(ChunkManager.FinishToCompleteDelay, completeLevel, run);
        return true;
    }

    public const string FinishSound = "PsFinish";

    /// <summary>Finishes played in this scene.</summary>
    public int FinishesPlayed { get; private set; }

    // The finish object once it is placed, the board itself before that.
    private static Vector3 FinishPosition(BoardBase finish)
    {
        var parts = finish.CutParts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Type == CutObjectType.LevelFinish) return parts[i].Transform.Position;
        }
        return finish.CachedTransform.Position;
    }

    /// <summary>Reports the level and starts the hand-over; a second call before the result screen is ignored.</summary>
    public void Complete()
    {
        if (pending) return;
        pending = true;
        int level = PlayerManager.PlayerLevel;
        Publisher.Kit.ReportLevelCompleted(level, level);
        Scene.Tweens.DelayedCall(ChunkManager.CompleteLevelDelay, afterCompleteDelay, run);
    }

    private void AfterCompleteDelay()
    {
        var flow = run.ResultFlow;
        flow.CreatePot();
        flow.HideCurrentScreen();
        Scene.Tweens.DelayedCall(flow.GetResultScreenDelay(), afterScreenDelay, run);
    }

    private void AfterScreenDelay()
    {
        if (!run.ResultFlow.IsNewVeggieUnlocked(onNewFoodPopupClosed)) ShowResultScreen();
    }

    private void ShowResultScreen()
    {
        if (!pending) return;
        pending = false;
        run.ResultFlow.ShowResultScreen();
        CompletedLevelCount++;
        // The level's progress is stored by now: the host saves it at the end of this frame.
        Prefs.Store.RequestFlush();
    }
}
