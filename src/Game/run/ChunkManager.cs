using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// Owner of a level run of the board game and the face the rest of the game talks to: the
/// class-wide run state and events, and the operations of the run. The work is done by its
/// parts: the conveyor speed and combo (<see cref="RunSpeed"/>), the boards on the conveyor and
/// their pools (<see cref="BoardConveyor"/>), the level plan and its count (<see cref="LevelPlan"/>)
/// and the hand-over from a finished level to the result screen (<see cref="LevelHandOver"/>).
/// </summary>
public sealed class ChunkManager : SceneSingleton<ChunkManager>
{
    /// <summary>Above this raw speed the speed effects play. A fixed look, not a setting.</summary>
    public const float SpeedFxThreshold = 20f;

    /// <summary>Delay between the completion report and the dish.</summary>
    public const float CompleteLevelDelay = 0.3f;

    /// <summary>The finish is played once the finish board is nearer than this world z.</summary>
    public const float FinishLineZ = 12f;

    /// <summary>From the finish to the completion of the level.</summary>
    public const float FinishToCompleteDelay = 1.5f;

    public const string CurrentBonusIndexKey = BonusFlow.CurrentBonusIndexKey;
    public const int MinSliceTarget = LevelPlan.MinSliceTarget;
    public const int MaxSliceTarget = LevelPlan.MaxSliceTarget;
    public const int DefaultTrapChance = LevelPlan.DefaultTrapChance;

    /// <summary>Where the first board goes when the conveyor is empty.</summary>
    public static readonly Vector3 FirstBoardPosition = BoardConveyor.FirstBoardPosition;

    private static readonly SceneValue<ChunkManagerState> currentState = new(ChunkManagerState.None);
    private static readonly SceneEvent<Action> onLevelRestart = new();
    private static readonly SceneEvent<Action<LevelProgress, bool>> onCurrentProgressChanged = new();
    private static readonly SceneEvent<Action<float>> onComboDecrease = new();
    private static readonly SceneEvent<Action> onPlayerWins = new();

    private CutObjectManager? cutObjects;
    private ChunkManagerState lastSeenState = ChunkManagerState.None;
    private readonly LevelDemand demand = new();

    public ChunkManager()
    {
        Belt = new BoardConveyor(this);
        Plan = new LevelPlan(() => CutObjects);
        HandOver = new LevelHandOver(this);
    }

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

    public static bool IsBonusLevelNumber(int level) => BonusFlow.IsBonusLevelNumber(level);

    /// <summary>The conveyor speed and the combo; made when the run wakes.</summary>
    public RunSpeed Speed { get; private set; } = null!;

    /// <summary>The boards on the conveyor and their pools.</summary>
    public BoardConveyor Belt { get; }

    /// <summary>The level plan: targets, bonus levels, key and trap chances, and the slice count.</summary>
    public LevelPlan Plan { get; }

    /// <summary>The finish of a level and its hand-over to the result flow.</summary>
    public LevelHandOver HandOver { get; }

    /// <summary>The cut object catalogue the boards and the level plans draw from; the scene's one unless set.</summary>
    public CutObjectManager CutObjects
    {
        get => cutObjects ?? CutObjectManager.Instance ?? throw new InvalidOperationException("The run needs a cut object catalogue in its scene");
        set => cutObjects = value;
    }

    /// <summary>The unlocks the plan asks for a level's category and foods.</summary>
    public IFoodUnlocks Unlocks
    {
        get => Plan.Unlocks;
        set => Plan.Unlocks = value;
    }

    /// <summary>The dish, screens and unlocks side of a completion; by default the next level starts at once.</summary>
    public ILevelResultFlow ResultFlow { get; set; } = null!;

    /// <summary>What follows a failed run; by default the level starts again after a moment.</summary>
    public IRunFailureFlow FailureFlow { get; set; } = null!;

    /// <summary>
    /// While true the run plays the level's finish itself when the finish board passes
    /// <see cref="FinishLineZ"/>. The level-finish object turns it off when it does that job.
    /// </summary>
    public bool BuiltInFinish { get; set; } = true;

    /// <summary>The chop input's game mode; the conveyor moves only in the board game.</summary>
    public Func<GameMode> GameModeSource { get; set; } = static () => GameMode.None;

    /// <summary>Switches the chop input's game mode; the run puts every new level in the board game.</summary>
    public Action<GameMode>? GameModeSwitch { get; set; }

    // The run's data under the names the rest of the game knows them by.
    public List<ParticleSystem> fxSpeed => Speed.fxSpeed;

    public float currentSpeed
    {
        get => Speed.currentSpeed;
        set => Speed.currentSpeed = value;
    }

    public int LevelsComplete
    {
        get => Plan.LevelsComplete;
        set => Plan.LevelsComplete = value;
    }

    public List<BoardBase> allGeneratedBoards => Belt.allGeneratedBoards;

    public int boardsMaxCount
    {
        get => Belt.boardsMaxCount;
        set => Belt.boardsMaxCount = value;
    }

    public int generatedTrapBoards => Belt.generatedTrapBoards;

    public float boardsSpeed => Publisher.Config.boardSpeedMin;
    public float maxSpeed => Publisher.Config.boardSpeedMax;
    public float boardHitDecreaseSpeed => Publisher.Config.boardHitDecreaseSpeed;
    public float boardSpeedCof => Publisher.Config.boardSpeedCof;

    public float CurrentChunkSpeed => Speed.CurrentChunkSpeed;

    /// <summary>0 at minimum speed, 1 at maximum; 0 when the settings give no range.</summary>
    public float SpeedEvaluated => Speed.SpeedEvaluated;

    public float TotalSpeed => Speed.TotalSpeed;

    public int CurrentCombo => Speed.CurrentCombo;

    public bool IsSpeedFxActive
    {
        set => Speed.IsSpeedFxActive = value;
    }

    public bool SpeedFxPlaying => Speed.IsSpeedFxActive;

    public bool IsSpeedRampRunning => Speed.IsRampRunning;

    /// <summary>The knife presentation's combo handler, told directly when the speed is reset.</summary>
    public Action<float>? KnifeCombo
    {
        get => Speed.KnifeCombo;
        set => Speed.KnifeCombo = value;
    }

    /// <summary>True from <see cref="CompleteLevel"/> until the result screen has been asked for.</summary>
    public bool IsHandOverPending => HandOver.IsPending;

    /// <summary>
    /// Levels played to their finish and handed over to the result flow in this scene (unlike
    /// <see cref="LevelsComplete"/>, which counts met targets); by then the player's progress is stored.
    /// </summary>
    public int CompletedLevelCount => HandOver.CompletedLevelCount;

    /// <summary>The current level's progress; made for the stored player level on first read.</summary>
    public LevelProgress CurrentProgress
    {
        get => Plan.CurrentProgress;
        set => Plan.CurrentProgress = value;
    }

    public bool IsSingleBarProgress => LevelPlan.IsSingleBarProgress;

    public List<int>? TrapChances => Plan.TrapChances;

    public int CurrentTrapChance => Plan.CurrentTrapChance;

    public List<BonusType> BonusLevelsFlow => Plan.Bonus.BonusLevelsFlow;

    public int CurrentBonusIndex
    {
        get => Plan.Bonus.CurrentBonusIndex;
        set => Plan.Bonus.CurrentBonusIndex = value;
    }

    /// <summary>
    /// Whether the bot rival may race the current level: a normal level not yet won, from player
    /// level 2, with the rival on in the settings. Screens show the race by it.
    /// </summary>
    public bool BotMayRace => LevelPlan.BotMayRace(CurrentProgress);

    protected override void Awake()
    {
        base.Awake();
        Speed = new RunSpeed(this);
        ResultFlow ??= new NextLevelResultFlow(this);
        FailureFlow ??= new RestartAfterFailure(this);
        Unlocks ??= new OwnedFoodsUnlocks(() => CutObjects);
    }

    protected override void Start()
    {
        PrepareLevel();
        for (int i = 0; i < Belt.boardsMaxCount; i++) Belt.GenerateBoard();
        CurrentState = ChunkManagerState.Play;
    }

    private bool IsPlaying => currentState.Value == ChunkManagerState.Play && GameModeSource() == GameMode.SlicesDefault;

    protected override void Update()
    {
        WatchState();
        if (BuiltInFinish) HandOver.WatchFinishLine(Belt);
        if (IsPlaying) Belt.MoveBoards(Speed.CurrentChunkSpeed);
    }

    protected override void LateUpdate()
    {
        if (!IsPlaying) return;
        if (Belt.NeedsBoard) Belt.GenerateBoard();
        CheckCombo();
    }

    /// <summary>Recomputes the combo from the speed and tells the listeners.</summary>
    public void CheckCombo()
    {
        Speed.UpdateCombo();
        RaiseComboDecrease(Speed.SpeedEvaluated);
    }

    /// <summary>Starts the speed ramp up (holding) or down (released), replacing a running one.</summary>
    public void IncreaseBoardSpeed(bool increase) => Speed.StartRamp(increase);

    public void ResetSpeed() => Speed.Reset();

    /// <summary>The knife landed on a bare board.</summary>
    public void HitWoodBoard()
    {
        Speed.KnockByBoard();
        CurrentProgress.FlawlessComplete = false;
    }

    /// <summary>A spoiled item was cut.</summary>
    public void HitRotten()
    {
        Speed.KnockByRotten();
        CurrentProgress.FlawlessComplete = false;
    }

    /// <summary>
    /// Starts the level again with a fresh plan and an empty conveyor, at minimum speed and in
    /// the board game, whoever asks for it (the next level, a failure, an unlock).
    /// </summary>
    public void RestartLevel(int newLevel, FoodType forceFoodType)
    {
        _ = newLevel;
        CurrentState = ChunkManagerState.Play;
        Plan.StartNewLevel(forceFoodType);
        Belt.RemoveAllBoards();
        PrepareLevel();
        ResetSpeed();
        GameModeSwitch?.Invoke(GameMode.SlicesDefault);
        CurrentState = ChunkManagerState.Play;
        lastSeenState = ChunkManagerState.Play;
        RaiseLevelRestart();
        // A finished or failed level has been handed over: save what it changed at the frame's end.
        Prefs.Store.RequestFlush();
    }

    /// <summary>
    /// Makes what the current level can hold at once on the conveyor (its foods, boards and
    /// sections) while the belt is empty, so none of it is made while the level is played.
    /// </summary>
    public void PrepareLevel()
    {
        var catalogue = cutObjects ?? CutObjectManager.Instance;
        if (catalogue == null) return;
        int boards = Belt.boardsMaxCount;
        // Metal boards come from the second level, their bombs from a later one.
        int level = PlayerManager.PlayerLevel;
        var traps = level < 2 ? TrapObjects.None
            : level < Publisher.Config.bombFromLevel ? TrapObjects.Platforms
            : TrapObjects.Platforms | TrapObjects.Bombs;
        demand.Compute(CurrentProgress, Belt._chunks, Belt._trapChunks, Belt._levelFinishedChunk, boards, catalogue, Unlocks, IsSingleBarProgress, traps);
        catalogue.WarmFor(demand.Foods);
        // The finish is armed where it is placed, and a parked one waits disarmed.
        if (catalogue.WarmOne(CutObjectType.LevelFinish) is { } finish) finish.AddComponent<LevelFinishObject>().isStoped = true;
        catalogue.WarmOne(CutObjectType.PigBank);
        PotsManager.Instance?.Prepare(CurrentProgress);
        // The stains of the first cut.
        _ = SplatDecals.Current;
        // What the frame walks holds all of it at once, so no list grows while the level is played.
        Scene.ReserveForAll();
        // Every regular board and the finish; a metal board at most beside each regular one.
        Belt.Pools.Warm(boards + 1, Belt._trapChunks.Count > 0 ? boards : 0, demand);
    }

    /// <summary>
    /// Back to the board game at minimum speed without a new plan: for a screen that hands the
    /// player back from the sand mode.
    /// </summary>
    public void ResumeBoardGame()
    {
        ResetSpeed();
        GameModeSwitch?.Invoke(GameMode.SlicesDefault);
    }

    // The run hears of a failure through the state, whoever wrote it.
    private void WatchState()
    {
        var state = currentState.Value;
        if (state == lastSeenState) return;
        lastSeenState = state;
        if (state == ChunkManagerState.Failed) FailureFlow.OnRunFailed();
    }

    /// <summary>
    /// Called by the finish object 1.5 s after it passed: reports the level and hands over to
    /// the result flow. A second call before the result screen was asked for is ignored, so a
    /// level never pays out twice.
    /// </summary>
    public void CompleteLevel() => HandOver.Complete();

    /// <summary>Counts one cut part: points by the combo, the slice towards the targets, and the completion once they are met.</summary>
    public void UpdateProgress(CutObjectType type, bool isRotten)
    {
        var p = CurrentProgress;
        LevelPlan.Count(p, type, isRotten, Speed.CurrentCombo);
        RaiseProgressChanged(p, isRotten);
        if (!Plan.CompleteIfMet(p)) return;
        RaisePlayerWins();
        Belt.AppendFinishBoard();
    }

    public LevelProgress GenerateProgressForLevel(int level, FoodType forceFood) => Plan.GenerateProgressForLevel(level, forceFood);

    /// <summary>Moves the bonus flow on after a completed bonus level, wrapping to the start.</summary>
    public void IncreaseBonusIndex() => Plan.Bonus.IncreaseBonusIndex();

    public void SetBoardContent(BoardSet content) => Belt.SetContent(content);

    public void GenerateBoard() => Belt.GenerateBoard();

    public BoardBase? InstantiateRandomBoard(IReadOnlyList<BoardTemplate> fromBoards) => Belt.InstantiateRandomBoard(fromBoards);

    public BoardBase? CreateBoard(BoardTemplate b, Vector3 pos) => Belt.CreateBoard(b, pos);

    public BoardModelRandom? GetBoardWithSize(bool isTrap, int size, Transform parent) => Belt.Pools.GetBoardWithSize(isTrap, size, parent);

    public void ReturnBoardModelToPool(BoardModelRandom model) => Belt.Pools.ReturnBoardModelToPool(model);

    public void RemoveBoard(BoardBase b) => Belt.RemoveBoard(b);

    public void RemoveAllBoards() => Belt.RemoveAllBoards();

    internal void RaiseProgressChanged(LevelProgress progress, bool isRotten) => onCurrentProgressChanged.Handlers?.Invoke(progress, isRotten);

    internal void RaisePlayerWins() => onPlayerWins.Handlers?.Invoke();

    internal void RaiseComboDecrease(float speedValue) => onComboDecrease.Handlers?.Invoke(speedValue);

    internal void RaiseLevelRestart() => onLevelRestart.Handlers?.Invoke();
}
