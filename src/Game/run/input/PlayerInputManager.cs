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
/// stroke and speeds the conveyor up; a short tap gives a burst of strokes. Every physics step
/// the blade casts for food parts and checks what it lands on (PlayerInputManager.Casts.cs);
/// the stroke routines are in PlayerInputManager.Strokes.cs. It also owns the game mode and the
/// slice game mode (knife or grater).
/// </summary>
public sealed partial class PlayerInputManager : SceneSingleton<PlayerInputManager>
{
    public const string CURRENT_GAME_MODE_KEY = SliceServices.SliceGameModeKey;
    public const string VersionMetadataKey = "PM_Version";
    public const string ReviveVideoPlacement = "ad_rewarded_continue";

    /// <summary>How long the knife bounces back from a bare board; no part is cut meanwhile.</summary>
    public const float BoardBounceSeconds = 0.7f;

    /// <summary>Angle of the raised knife about z, in degrees.</summary>
    public const float RaisedAngle = -35f;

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
    private bool canCut = true;
    private float holdTime;
    private float simpletTapTimeLeft;
    public float grateXFrom = 5.0f;
    public float grateXTo = 7.16f;
    public Vector3 defaultGratePos = new(7.16f, 1.66f, 0f);
    private GameMode currentGameMode = GameMode.None;
    private float downTime;
    public bool IsGrateMode;
    private bool isHolded;
    private Vector3 knifeRootDefaultPos;
    private Vector3 knifeRootDefaultEuler;

    private Action<Gesture>? onSimpleTap;
    private Action<Gesture>? onTouchDown;
    private Action<Gesture>? onTouchUp;
    private Action<Gesture>? onSwipe;
    private Action<Gesture>? onSandTouchUp;
    private Action? onBounceEnd;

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

    private static GameConfig Config => Publisher.Config;

    private float SpeedFraction => Math.Clamp(Links.SpeedEvaluated, 0f, 1f) is var s && float.IsFinite(s) ? s : 0f;

    // The names end in Speed but they are durations, shortest at full conveyor speed.
    public float KnifeDownSpeed => Config.knifeSpeedDownMax + (Config.knifeSpeedDownMin - Config.knifeSpeedDownMax) * SpeedFraction;
    public float KnifeUpSpeed => Config.knifeSpeedUpMax + (Config.knifeSpeedUpMin - Config.knifeSpeedUpMax) * SpeedFraction;
    public float GrateDownSpeed => Config.grateSpeedDownMax + (Config.grateSpeenDownMin - Config.grateSpeedDownMax) * SpeedFraction;
    public float GrateUpSpeed => Config.grateSpeedUpMax + (Config.grateSpeedUpMin - Config.grateSpeedUpMax) * SpeedFraction;

    public bool CuttingNow => isHolded && canCut;

    public bool CanCut => canCut;

    public float HoldTime => holdTime;

    public float SimpleTapTimeLeft => simpletTapTimeLeft;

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
            downTime = 0f;
            Links.IncreaseBoardSpeed(value);
            if (value)
            {
                holdTime = 0f;
                simpletTapTimeLeft = 0f;
                onChopStart.Handlers?.Invoke();
                holdRoutine = StartRoutine(HoldRoutine());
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
        if (ChunkManager.Instance is { } run) run.GameModeSource = () => currentGameMode;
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
        onBounceEnd = OnBounceEnd;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        CurrentGameMode = GameMode.SlicesDefault;
    }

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
        if (holdTime >= Config.tapTrashHold || !Links.AllowCut || CurrentSliceGameMode != SliceGameMode.Knife) return;
        StopRoutine(tapRoutine);
        simpletTapTimeLeft = Config.simpleTapTime;
        tapRoutine = StartRoutine(TapRoutine());
    }

    private void OnSwipe(Gesture gesture)
    {
        if (gesture.FingerIndex != 0 || gesture.IsOverGui || !Links.AllowCut) return;
        onChopStart.Handlers?.Invoke();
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
}
