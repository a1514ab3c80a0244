using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Input;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// Turns touches into knife (or grater) strokes and cuts. A held finger chops stroke after
/// stroke and speeds the conveyor up; a short tap gives a burst of strokes. This class is the
/// face: the touches, the hold, the game mode and the slice game mode (knife or grater), and
/// the tool's rest poses. The drawn strokes are <see cref="ChopStrokes"/>; the physics-step
/// casts that cut and check what the blade lands on are <see cref="BladeCasts"/>.
/// </summary>
public sealed class PlayerInputManager : SceneSingleton<PlayerInputManager>
{
    public const string CURRENT_GAME_MODE_KEY = StoredKeys.CurrentGameMode;
    public const string VersionMetadataKey = StoredKeys.CrashVersion;
    public const string ReviveVideoPlacement = "ad_rewarded_continue";

    /// <summary>How long the knife bounces back from a bare board; no part is cut meanwhile.</summary>
    public const float BoardBounceSeconds = 0.7f;

    /// <summary>Angle of the raised knife about z, in degrees.</summary>
    public const float RaisedAngle = -35f;

    public const string ChopSound = ChopStrokes.ChopSound;
    public const string GrateSound = ChopStrokes.GrateSound;
    public const string DeathSound = BladeCasts.DeathSound;
    public const string WrongHitSound = BladeCasts.WrongHitSound;
    public static readonly Vector3 KnifeRayOrigin = BladeCasts.KnifeRayOrigin;
    public const float KnifeRayLength = BladeCasts.KnifeRayLength;
    public static readonly Vector3 GrateSweepOrigin = BladeCasts.GrateSweepOrigin;
    public const float GrateSweepRadius = BladeCasts.GrateSweepRadius;
    public const float GrateSweepLength = BladeCasts.GrateSweepLength;
    public static readonly Vector3 DeathRayOrigin = BladeCasts.DeathRayOrigin;
    public const float DeathRayLength = BladeCasts.DeathRayLength;

    private static readonly Vector3 RaisedEuler = new(0f, 0f, RaisedAngle);

    private static readonly SceneEvent<Action> onChopStart = new();
    private static readonly SceneEvent<Action<SliceGameMode>> onSliceGameModeChanged = new();
    private static readonly SceneEvent<Action<GameMode>> onGameModeChanged = new();

    public static event Action? OnChopStart
    {
        add => onChopStart.Add(value);
        remove => onChopStart.Remove(value);
    }

    public static event Action<SliceGameMode>? OnSliceGameModeChanged
    {
        add => onSliceGameModeChanged.Add(value);
        remove => onSliceGameModeChanged.Remove(value);
    }

    public static event Action<GameMode>? OnGameModeChanged
    {
        add => onGameModeChanged.Add(value);
        remove => onGameModeChanged.Remove(value);
    }

    public Transform? normalKnifeRoot;
    public Transform? grateRoot;
    public Transform? knifeRoot;
    public AnimationCurve downTween = KnifeCurves.DefaultKnifeDown;
    public AnimationCurve upTween = KnifeCurves.DefaultKnifeUp;
    public AnimationCurve grateDownTween = KnifeCurves.DefaultGrateDown;
    public AnimationCurve grateUpTween = KnifeCurves.DefaultGrateUp;
    private RoutineHandle holdRoutine;
    private RoutineHandle tapRoutine;
    public float grateXFrom = 5.0f;
    public float grateXTo = 7.16f;
    public Vector3 defaultGratePos = new(7.16f, 1.66f, 0f);
    private GameMode currentGameMode = GameMode.None;
    public bool IsGrateMode;
    private bool isHolded;
    private Vector3 knifeRootDefaultPos;
    private Vector3 knifeRootDefaultEuler;

    private Action<Gesture>? onSimpleTap;
    private Action<Gesture>? onTouchDown;
    private Action<Gesture>? onTouchUp;
    private Action<Gesture>? onSwipe;
    private Action<Gesture>? onSandTouchUp;
    private Action? onLevelRestart;
    private bool levelRestartHeard;

    public PlayerInputManager()
    {
        Strokes = new ChopStrokes(this);
        Casts = new BladeCasts(this);
    }

    /// <summary>The drawn strokes of the tool.</summary>
    public ChopStrokes Strokes { get; }

    /// <summary>The casts under the blade every physics step.</summary>
    public BladeCasts Casts { get; }

    /// <summary>The rest of the run as the chop input sees it; set before the object wakes, or the scene's managers are linked.</summary>
    public IChopLinks Links { get; set; } = null!;

    /// <summary>The tool of the board game, stored; an unknown stored number reads as the knife.</summary>
    public static SliceGameMode CurrentSliceGameMode
    {
        get => SliceServices.CurrentSliceGameMode;
        set
        {
            onSliceGameModeChanged.Handlers?.Invoke(value);
            Prefs.Store.SetInt(CURRENT_GAME_MODE_KEY, (int)value);
        }
    }

    internal GameConfig Config => Publisher.Config;

    private float SpeedFraction => Math.Clamp(Links.SpeedEvaluated, 0f, 1f) is var s && float.IsFinite(s) ? s : 0f;

    // The names end in Speed but they are durations, shortest at full conveyor speed.
    public float KnifeDownSpeed => Config.knifeSpeedDownMax + (Config.knifeSpeedDownMin - Config.knifeSpeedDownMax) * SpeedFraction;
    public float KnifeUpSpeed => Config.knifeSpeedUpMax + (Config.knifeSpeedUpMin - Config.knifeSpeedUpMax) * SpeedFraction;
    public float GrateDownSpeed => Config.grateSpeedDownMax + (Config.grateSpeenDownMin - Config.grateSpeedDownMax) * SpeedFraction;
    public float GrateUpSpeed => Config.grateSpeedUpMax + (Config.grateSpeedUpMin - Config.grateSpeedUpMax) * SpeedFraction;

    public bool CuttingNow => isHolded && Casts.CanCut;

    public bool CanCut => Casts.CanCut;

    public float HoldTime => Strokes.HoldTime;

    public float SimpleTapTimeLeft => Casts.SimpleTapTimeLeft;

    public int BoardCheckCount => Casts.BoardCheckCount;

    public bool IsTapRunning => tapRoutine.IsRunning;

    public bool IsHoldRunning => holdRoutine.IsRunning;

    public bool IsReviveVideoReady => Publisher.Kit.IsRewardedVideoAvailable(ReviveVideoPlacement);

    public Vector3 KnifeRootDefaultPos => knifeRootDefaultPos;

    public Vector3 KnifeRootDefaultEuler => knifeRootDefaultEuler;

    public bool IsHolded
    {
        get => isHolded;
        set
        {
            if (isHolded == value) return;
            isHolded = value;
            IsGrateMode = CurrentSliceGameMode == SliceGameMode.Grate;
            StopRoutine(holdRoutine);
            Casts.OnHoldChanged(value);
            Links.IncreaseBoardSpeed(value);
            if (value)
            {
                Strokes.BeginHold();
                RaiseChopStart();
                holdRoutine = StartRoutine(Strokes.Hold());
            }
            else if (Links.State == ChunkManagerState.Play)
            {
                if (CurrentSliceGameMode == SliceGameMode.Grate && knifeRoot != null) knifeRoot.LocalEulerAngles = RaisedEuler;
                RestartKnife();
            }
        }
    }

    public GameMode CurrentGameMode
    {
        get => currentGameMode;
        set
        {
            if (currentGameMode == value) return;
            currentGameMode = value;
            onGameModeChanged.Handlers?.Invoke(value);
            BindHandlers(value);
            Links.SetPreset();
            Links.SandSoundOn(value == GameMode.Sand);
            Links.EnableSandMode(value == GameMode.Sand);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Time.RequestedFrameRate = GameTime.TargetFrameRate;
        Links ??= new SceneChopLinks(Scene, ChunkManager.Instance);
        // The conveyor moves only in the board game, which this class decides.
        if (ChunkManager.Instance is { } run)
        {
            run.GameModeSource = () => currentGameMode;
            run.GameModeSwitch = mode => CurrentGameMode = mode;
        }
        if (knifeRoot != null)
        {
            knifeRootDefaultPos = knifeRoot.LocalPosition;
            knifeRootDefaultEuler = knifeRoot.LocalEulerAngles;
        }
        CrashReporter.SetUserMetadata(VersionMetadataKey, Publisher.Kit.Version.ToString(CultureInfo.InvariantCulture));
        onSimpleTap = OnSimpleTap;
        onTouchDown = OnTouchDown;
        onTouchUp = OnTouchUp;
        onSwipe = OnSwipe;
        onSandTouchUp = OnSandTouchUp;
        onLevelRestart = OnLevelRestart;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        CurrentGameMode = GameMode.SlicesDefault;
    }

    protected override void OnEnable()
    {
        if (Instance != this || onLevelRestart == null || levelRestartHeard) return;
        levelRestartHeard = true;
        ChunkManager.OnLevelRestart += onLevelRestart;
    }

    protected override void OnDisable()
    {
        if (!levelRestartHeard) return;
        levelRestartHeard = false;
        ChunkManager.OnLevelRestart -= onLevelRestart;
    }

    // A level always starts from a released finger: the hold ends at the hand-over, and a
    // finger still down must lift and touch again to chop the next level.
    protected override void Update()
    {
        if (isHolded && Links.State == ChunkManagerState.LevelComplete) IsHolded = false;
    }

    protected override void FixedUpdate() => Casts.Step(Time.FixedDeltaTime);

    // Every new level starts with the finger released and the tool at rest.
    private void OnLevelRestart()
    {
        IsHolded = false;
        SetNormalKnife();
    }

    // The class-wide reset stays subscribed past OnDestroy: a scene destroys its objects before
    // it announces the unload, and the listeners of the old scene must not hear the next one.
    protected override void OnDestroy()
    {
        if (Instance != this) return;
        BindHandlers(GameMode.None);
    }

    private void BindHandlers(GameMode mode)
    {
        var g = Scene.Gestures;
        g.SimpleTap -= onSimpleTap;
        g.TouchDown -= onTouchDown;
        g.TouchUp -= onTouchUp;
        g.Swipe -= onSwipe;
        g.TouchUp -= onSandTouchUp;
        switch (mode)
        {
            case GameMode.SlicesDefault:
                g.SimpleTap += onSimpleTap;
                g.TouchDown += onTouchDown;
                g.TouchUp += onTouchUp;
                break;
            case GameMode.Sand:
                g.Swipe += onSwipe;
                g.TouchUp += onSandTouchUp;
                break;
        }
    }

    private void OnTouchDown(Gesture gesture)
    {
        if (gesture.FingerIndex != 0 || gesture.IsOverGui || !Links.AllowCut) return;
        StopRoutine(tapRoutine);
        IsHolded = true;
    }

    // Any finger lifting ends the hold: a lost second finger must not leave the knife chopping.
    private void OnTouchUp(Gesture gesture) => IsHolded = false;

    private void OnSimpleTap(Gesture gesture)
    {
        if (gesture.FingerIndex != 0 || gesture.IsOverGui) return;
        if (Strokes.HoldTime >= Config.tapTrashHold || !Links.AllowCut || CurrentSliceGameMode != SliceGameMode.Knife) return;
        StopRoutine(tapRoutine);
        Casts.OpenTapWindow(Config.simpleTapTime);
        tapRoutine = StartRoutine(Strokes.Tap());
    }

    private void OnSwipe(Gesture gesture)
    {
        if (gesture.FingerIndex != 0 || gesture.IsOverGui || !Links.AllowCut) return;
        RaiseChopStart();
        Links.SandMoveKnife(gesture);
    }

    private void OnSandTouchUp(Gesture gesture) => Links.SandTouchUp(gesture);

    /// <summary>Puts the tool in its raised pose: the grater at its rest position, the knife lifted.</summary>
    public void RestartKnife()
    {
        if (knifeRoot == null) return;
        if (CurrentSliceGameMode == SliceGameMode.Grate) knifeRoot.LocalPosition = defaultGratePos;
        else knifeRoot.LocalEulerAngles = RaisedEuler;
    }

    /// <summary>Shows the selected tool again in its rest pose (after a death, on the main screen).</summary>
    public void SetNormalKnife()
    {
        RestartKnife();
        if (CurrentSliceGameMode == SliceGameMode.Grate) grateRoot?.GameObject.SetActive(true);
        else normalKnifeRoot?.GameObject.SetActive(true);
        Links.KnifeIdle();
        if (knifeRoot == null) return;
        knifeRoot.LocalPosition = knifeRootDefaultPos;
        knifeRoot.LocalEulerAngles = knifeRootDefaultEuler;
    }

    public void HideKnife()
    {
        normalKnifeRoot?.GameObject.SetActive(false);
        grateRoot?.GameObject.SetActive(false);
        Links.EnableKnifeFx(false);
    }

    /// <summary>Cuts the parts under the blade.</summary>
    public void CastToPart() => Casts.CastToPart();

    /// <summary>What the blade lands on: true when a bad object ended the run.</summary>
    public bool DeathCast() => Casts.DeathCast();

    internal void RaiseChopStart() => onChopStart.Handlers?.Invoke();
}
