using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// Owner of a level run of the board game: the class-wide run state, the conveyor speed with
/// its ramp, the combo derived from it, the boards on the conveyor (ChunkManager.Conveyor.cs),
/// the level plan and its progress (ChunkManager.Plan.cs) and the hand-over from met targets
/// to the result screen.
/// </summary>
public sealed partial class ChunkManager : SceneSingleton<ChunkManager>
{
    /// <summary>Above this raw speed the speed effects play. A fixed look, not a setting.</summary>
    public const float SpeedFxThreshold = 20f;

    /// <summary>Delay between the completion report and the dish.</summary>
    public const float CompleteLevelDelay = 0.3f;

    /// <summary>The finish is played once the finish board is nearer than this world z.</summary>
    public const float FinishLineZ = 12f;

    /// <summary>From the finish to the completion of the level.</summary>
    public const float FinishToCompleteDelay = 1.5f;

    private static readonly SceneValue<ChunkManagerState> currentState = new(ChunkManagerState.None);
    private static readonly SceneEvent<Action> onLevelRestart = new();
    private static readonly SceneEvent<Action<LevelProgress, bool>> onCurrentProgressChanged = new();
    private static readonly SceneEvent<Action<float>> onComboDecrease = new();
    private static readonly SceneEvent<Action> onPlayerWins = new();

    /// <summary>Effects that play while the conveyor is fast.</summary>
    public readonly List<ParticleSystem> fxSpeed = new();
    public float currentSpeed;
    public int LevelsComplete;
    private int currentCombo = 1;
    public float MinCombo = 1f;
    public float MaxCombo = 5f;
    private RoutineHandle speedRamp;
    private SpeedRamp? speedRampBody;
    private bool isSpeedFxActive;

    private Action? afterCompleteDelay;
    private Action? afterScreenDelay;
    private Action? onNewFoodPopupClosed;
    private Action? completeLevel;
    private bool handOverPending;
    private ChunkManagerState lastSeenState = ChunkManagerState.None;

    /// <summary>Raised at the end of <see cref="RestartLevel"/>.</summary>
    public static event Action? OnLevelRestart
    {
        add => onLevelRestart.Add(value);
        remove => onLevelRestart.Remove(value);
    }

    /// <summary>Raised after every counted slice, with the progress and whether the slice was rotten.</summary>
    public static event Action<LevelProgress, bool>? OnCurrentProgressChanged
    {
        add => onCurrentProgressChanged.Add(value);
        remove => onCurrentProgressChanged.Remove(value);
    }

    /// <summary>Raised every frame of play with the unclamped <see cref="SpeedEvaluated"/>.</summary>
    public static event Action<float>? OnComboDecrease
    {
        add => onComboDecrease.Add(value);
        remove => onComboDecrease.Remove(value);
    }

    /// <summary>Raised once per level when its targets are met, before the finish board is added; the bot rival hears it.</summary>
    public static event Action? OnPlayerWins
    {
        add => onPlayerWins.Add(value);
        remove => onPlayerWins.Remove(value);
    }

    /// <summary>The run state; every part of the run consults it and the last writer wins.</summary>
    public static ChunkManagerState CurrentState
    {
        get => currentState.Value;
        set => currentState.Value = value;
    }

    public float boardsSpeed => Publisher.Config.boardSpeedMin;
    public float maxSpeed => Publisher.Config.boardSpeedMax;
    public float boardHitDecreaseSpeed => Publisher.Config.boardHitDecreaseSpeed;
    public float boardSpeedCof => Publisher.Config.boardSpeedCof;

    /// <summary>The raw speed clamped to the settings' range.</summary>
    public float CurrentChunkSpeed => ClampSpeed(currentSpeed);

    /// <summary>0 at minimum speed, 1 at maximum; 0 when the settings give no range.</summary>
    public float SpeedEvaluated
    {
        get
        {
            var c = Publisher.Config;
            float total = c.boardSpeedMax - c.boardSpeedMin;
            return total > 0f ? (CurrentChunkSpeed - c.boardSpeedMin) / total : 0f;
        }
    }

    public float TotalSpeed => Publisher.Config.boardSpeedMax - Publisher.Config.boardSpeedMin;

    public int CurrentCombo => currentCombo;

    /// <summary>Whether the speed effects play; a change plays or stops every effect in order.</summary>
    public bool IsSpeedFxActive
    {
        set
        {
            if (isSpeedFxActive == value) return;
            isSpeedFxActive = value;
            for (int i = 0; i < fxSpeed.Count; i++)
            {
                if (value) fxSpeed[i].Play();
                else fxSpeed[i].Stop();
            }
        }
    }

    public bool SpeedFxPlaying => isSpeedFxActive;

    public bool IsSpeedRampRunning => speedRamp.IsRunning;

    /// <summary>The dish, screens and unlocks side of a completion; by default the next level starts at once.</summary>
    public ILevelResultFlow ResultFlow { get; set; } = null!;

    /// <summary>What follows a failed run; by default the level starts again after a moment.</summary>
    public IRunFailureFlow FailureFlow { get; set; } = null!;

    /// <summary>
    /// While true the run plays the level's finish itself when the finish board passes
    /// <see cref="FinishLineZ"/>. The level-finish object turns it off when it does that job.
    /// </summary>
    public bool BuiltInFinish { get; set; } = true;

    /// <summary>True from <see cref="CompleteLevel"/> until the result screen has been asked for.</summary>
    public bool IsHandOverPending => handOverPending;

    /// <summary>
    /// Levels played to their finish and handed over to the result flow in this scene (unlike
    /// <see cref="LevelsComplete"/>, which counts met targets); by then the player's progress is stored.
    /// </summary>
    public int CompletedLevelCount { get; private set; }

    /// <summary>
    /// The knife presentation's combo handler, told directly when the speed is reset (zero turns
    /// its blur off). The knife presentation sets it when it is added to the scene.
    /// </summary>
    public Action<float>? KnifeCombo { get; set; }

    /// <summary>The chop input's game mode; the conveyor moves only in the board game.</summary>
    public Func<GameMode> GameModeSource { get; set; } = static () => GameMode.None;

    protected override void Awake()
    {
        base.Awake();
        currentSpeed = Publisher.Config.boardSpeedMin;
        ResultFlow ??= new NextLevelResultFlow(this);
        FailureFlow ??= new RestartAfterFailure(this);
        Unlocks ??= new OwnedFoodsUnlocks(() => CutObjects);
        completeLevel = CompleteLevel;
        afterCompleteDelay = AfterCompleteDelay;
        afterScreenDelay = AfterScreenDelay;
        onNewFoodPopupClosed = ShowResultScreen;
        speedRampBody = new SpeedRamp(this);
    }

    protected override void Start()
    {
        for (int i = 0; i < boardsMaxCount; i++) GenerateBoard();
        CurrentState = ChunkManagerState.Play;
        // The session's first level starts here; later starts are reported by the flow that starts them.
        Publisher.Kit.ReportLevelStarted(PlayerManager.PlayerLevel);
    }

    private bool IsPlaying => currentState.Value == ChunkManagerState.Play && GameModeSource() == GameMode.SlicesDefault;

    protected override void Update()
    {
        WatchState();
        if (BuiltInFinish) WatchFinishLine();
        if (!IsPlaying) return;
        float speed = CurrentChunkSpeed;
        for (int i = allGeneratedBoards.Count - 1; i >= 0; i--)
        {
            if (i >= allGeneratedBoards.Count) continue;
            var board = allGeneratedBoards[i];
            if (board == null || board.IsDestroyed) continue;
            board.MoveBoard(speed);
        }
    }

    protected override void LateUpdate()
    {
        if (!IsPlaying) return;
        if (allGeneratedBoards.Count - generatedTrapBoards < boardsMaxCount) GenerateBoard();
        CheckCombo();
    }

    /// <summary>Recomputes the combo from the speed (a half goes to the even neighbour) and tells the listeners.</summary>
    public void CheckCombo()
    {
        float s = Math.Clamp(SpeedEvaluated, 0f, 1f);
        float v = MinCombo + (MaxCombo - MinCombo) * s;
        currentCombo = (int)MathF.Round(v, MidpointRounding.ToEven);
        onComboDecrease.Handlers?.Invoke(SpeedEvaluated);
    }

    /// <summary>Starts the speed ramp up (holding) or down (released), replacing a running one.</summary>
    public void IncreaseBoardSpeed(bool increase)
    {
        StopRoutine(speedRamp);
        speedRampBody!.Begin(increase);
        speedRamp = StartRoutine(speedRampBody);
    }

    public void ResetSpeed()
    {
        currentSpeed = Publisher.Config.boardSpeedMin;
        KnifeCombo?.Invoke(0f);
        IncreaseBoardSpeed(false);
    }

    /// <summary>The knife landed on a bare board.</summary>
    public void HitWoodBoard()
    {
        currentSpeed = ClampSpeed(currentSpeed - Publisher.Config.boardHitDecreaseSpeed);
        CurrentProgress.FlawlessComplete = false;
    }

    /// <summary>A spoiled item was cut.</summary>
    public void HitRotten()
    {
        currentSpeed = ClampSpeed(currentSpeed - TotalSpeed * Publisher.Config.rottenDecreaseCof);
        CurrentProgress.FlawlessComplete = false;
    }

    /// <summary>Starts the level again with a fresh plan and an empty conveyor. The speed is left to the caller.</summary>
    public void RestartLevel(int newLevel, FoodType forceFoodType)
    {
        _ = newLevel;
        CurrentState = ChunkManagerState.Play;
        currentProgress = GenerateProgressForLevel(PlayerManager.PlayerLevel, forceFoodType);
        RemoveAllBoards();
        CurrentState = ChunkManagerState.Play;
        lastSeenState = ChunkManagerState.Play;
        onLevelRestart.Handlers?.Invoke();
        // A finished or failed level has been handed over: save what it changed at the frame's end.
        Prefs.Store.RequestFlush();
    }

    // The run hears of a failure through the state, whoever wrote it.
    private void WatchState()
    {
        var state = currentState.Value;
        if (state == lastSeenState) return;
        lastSeenState = state;
        if (state == ChunkManagerState.Failed) FailureFlow.OnRunFailed();
    }

    private void WatchFinishLine()
    {
        var finish = finishBoard;
        if (finish == null || currentState.Value != ChunkManagerState.Play) return;
        if (finish.IsPooled || FinishPosition(finish).Z >= FinishLineZ) return;
        finishBoard = null;
        ResetSpeed();
        CurrentState = ChunkManagerState.LevelComplete;
        Scene.Tweens.DelayedCall(FinishToCompleteDelay, completeLevel!, this);
    }

    // The finish object once it is placed, the board itself before that.
    private static System.Numerics.Vector3 FinishPosition(BoardBase finish)
    {
        var parts = finish.CutParts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Type == CutObjectType.LevelFinish) return parts[i].Transform.Position;
        }
        return finish.CachedTransform.Position;
    }

    /// <summary>
    /// Called by the finish object 1.5 s after it passed: reports the level and hands over to
    /// the result flow. A second call before the result screen was asked for is ignored, so a
    /// level never pays out twice.
    /// </summary>
    public void CompleteLevel()
    {
        if (handOverPending) return;
        handOverPending = true;
        int level = PlayerManager.PlayerLevel;
        Publisher.Kit.ReportLevelCompleted(level, level);
        Scene.Tweens.DelayedCall(CompleteLevelDelay, afterCompleteDelay!, this);
    }

    private void AfterCompleteDelay()
    {
        ResultFlow.CreatePot();
        ResultFlow.HideCurrentScreen();
        Scene.Tweens.DelayedCall(ResultFlow.GetResultScreenDelay(), afterScreenDelay!, this);
    }

    private void AfterScreenDelay()
    {
        if (!ResultFlow.IsNewVeggieUnlocked(onNewFoodPopupClosed!)) ShowResultScreen();
    }

    private void ShowResultScreen()
    {
        if (!handOverPending) return;
        handOverPending = false;
        ResultFlow.ShowResultScreen();
        CompletedLevelCount++;
        // The level's progress is stored by now: the host saves it at the end of this frame.
        Prefs.Store.RequestFlush();
    }

    internal void RaiseProgressChanged(LevelProgress progress, bool isRotten) => onCurrentProgressChanged.Handlers?.Invoke(progress, isRotten);

    internal void RaisePlayerWins() => onPlayerWins.Handlers?.Invoke();

    private static float ClampSpeed(float speed)
    {
        var c = Publisher.Config;
        // A range given the wrong way round must not throw; the minimum wins.
        return MathF.Max(c.boardSpeedMin, MathF.Min(speed, c.boardSpeedMax));
    }
}
