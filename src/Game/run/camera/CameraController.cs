using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// Places the camera for the game mode, shows the bonus levels' backdrops, flies to the dish at
/// the end of a level and comes back for the next one. It sits on the camera's own object, so
/// the reset to the start pose also undoes the flight.
/// </summary>
public sealed class CameraController : SceneSingleton<CameraController>, IBonusBackgrounds
{
    public static readonly Vector3 DefaultPotPosition = new(30f, 23f, -10f);
    public static readonly Vector3 DefaultPotRotate = new(40f, -15f, 0f);
    public const float DefaultMoveTime = 0.3f;

    /// <summary>How long the recycle backdrop takes to fade in while the camera flies.</summary>
    public const float RecycleFadeSeconds = 1.5f;

    public List<GameModeCameraPos> _modesPos = new();
    public Camera? mainCamera;
    public Vector3 potPosition = DefaultPotPosition;
    public Vector3 potRotate = DefaultPotRotate;
    public float moveTime = DefaultMoveTime;
    public List<BonusBack> _bonusBacks = new();
    public List<ParticleSystem> recycleParticles = new();
    public Material? recyclesMat;
    public AnimationCurve? moveCurve;
    public AnimationCurve? rotateCurve;
    public Vector3 cameraStartPos;
    public Vector3 cameraStartRotation;

    /// <summary>The kind of the level being played; the run's progress in the game.</summary>
    public Func<BonusType> BonusTypeSource { get; set; } = () => ChunkManager.Instance?.CurrentProgress.BonusLevelType ?? BonusType.None;

    private Action<GameMode>? onModeChanged;
    private Action<float>? writeRecycleAlpha;
    private Action? arrivalAction;
    private Action? arrived;
    private static readonly Action<object> KillTweensOf = static o => ((GameObject)o).Scene.Tweens.Kill(o);
    private bool started;

    // The shake is an offset laid over the pose each frame and taken off exactly: whatever
    // moves the camera meanwhile (a pose, the reset) becomes the pose it shakes about.
    private bool shaking;
    private float shakeAge;
    private float shakeSeconds;
    private float shakeAmplitude;
    private Vector3 shakePose;
    private Vector3 shakeWritten;
    private ChunkManagerState lastState;
    private int lastCombo;

    /// <summary>True from the start of a flight to the dish until it arrives or the camera is reset.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>A shake is laid over the camera's pose.</summary>
    public bool IsShaking => shaking;

    /// <summary>The pose the camera shakes about (its own local position while not shaking).</summary>
    public Vector3 ShakePose => shaking ? shakePose : ShakeTarget.LocalPosition;

    private Transform ShakeTarget => mainCamera != null ? mainCamera.Transform : Transform;

    /// <summary>
    /// Shakes the camera by up to <paramref name="amplitude"/> world units, dying away over
    /// <paramref name="seconds"/>; a stronger shake under way is not weakened, and nothing
    /// shakes during the flight to the dish.
    /// </summary>
    public void Shake(float amplitude, float seconds)
    {
        if (IsFlying || !(amplitude > 0f) || !(seconds > 0f) || !float.IsFinite(amplitude + seconds)) return;
        if (shaking && CurrentShake() >= amplitude) return;
        var target = ShakeTarget;
        if (!shaking) shakePose = target.LocalPosition;
        shaking = true;
        shakeAge = 0f;
        shakeSeconds = seconds;
        shakeAmplitude = amplitude;
        shakeWritten = target.LocalPosition;
    }

    /// <summary>Ends a shake at once, the camera back exactly on its pose.</summary>
    public void StopShake()
    {
        if (!shaking) return;
        shaking = false;
        var target = ShakeTarget;
        // Only an offset the shake wrote is taken off; a new pose stays.
        if (target.LocalPosition == shakeWritten) target.LocalPosition = shakePose;
    }

    protected override void LateUpdate()
    {
        WatchRun();
        AdvanceShake(Scene.Time.UnscaledDeltaTime);
    }

    // The run's big moments shake the camera: a climb to a high combo step, and the blade
    // striking metal or a bomb.
    private void WatchRun()
    {
        var look = EffectLooks.Current.Shake!;
        var state = ChunkManager.CurrentState;
        if (state == ChunkManagerState.Failed && lastState != ChunkManagerState.Failed) Shake(look.ImpactAmplitude, look.ImpactSeconds);
        lastState = state;
        int combo = ChunkManager.Instance?.CurrentCombo ?? 0;
        if (combo > lastCombo && combo >= look.Combo && state == ChunkManagerState.Play) Shake(look.ComboAmplitude, look.ComboSeconds);
        lastCombo = combo;
    }

    /// <summary>Moves the shake on by <paramref name="dt"/> seconds.</summary>
    internal void AdvanceShake(float dt)
    {
        if (!shaking) return;
        var target = ShakeTarget;
        if (target.LocalPosition != shakeWritten) shakePose = target.LocalPosition;
        shakeAge += MathF.Max(0f, dt);
        if (shakeAge >= shakeSeconds)
        {
            shaking = false;
            target.LocalPosition = shakePose;
            return;
        }
        float phase = shakeAge * EffectLooks.Current.Shake!.Frequency * MathF.Tau;
        var rotation = target.LocalRotation;
        var offset = (Vector3.Transform(Vector3.UnitX, rotation) * MathF.Sin(phase)
            + Vector3.Transform(Vector3.UnitY, rotation) * MathF.Sin(phase * 1.37f + 1.1f)) * CurrentShake();
        shakeWritten = shakePose + offset;
        target.LocalPosition = shakeWritten;
    }

    private float CurrentShake() => shaking ? shakeAmplitude * (1f - shakeAge / shakeSeconds) : 0f;

    protected override void OnEnable()
    {
        onModeChanged ??= OnGameModeChanged;
        PlayerInputManager.OnGameModeChanged += onModeChanged;
    }

    protected override void OnDisable() => PlayerInputManager.OnGameModeChanged -= onModeChanged;

    protected override void Start()
    {
        if (started) return;
        started = true;
        cameraStartPos = Transform.LocalPosition;
        cameraStartRotation = Transform.LocalEulerAngles;
    }

    public void OnGameModeChanged(GameMode mode)
    {
        var pose = PoseFor(mode);
        if (pose == null) return;
        Transform.Position = pose.position;
        Transform.LocalEulerAngles = pose.rotation;
        if (mainCamera != null) mainCamera.FieldOfView = pose.fov;
    }

    public GameModeCameraPos? PoseFor(GameMode mode)
    {
        for (int i = 0; i < _modesPos.Count; i++)
        {
            if (_modesPos[i] != null && _modesPos[i].mode == mode) return _modesPos[i];
        }
        return null;
    }

    public BonusBack? BackFor(BonusType type)
    {
        for (int i = 0; i < _bonusBacks.Count; i++)
        {
            if (_bonusBacks[i] != null && _bonusBacks[i].type == type) return _bonusBacks[i];
        }
        return null;
    }

    public void EnableGoldFeverBack(bool enable)
    {
        var entry = BackFor(BonusType.GoldFever);
        if (entry == null) return;
        if (entry.anim != null) entry.anim.Enabled = enable;
        Show(entry, enable);
    }

    public void EnableRecycleBack(bool enable)
    {
        var entry = BackFor(BonusType.RecycleTime);
        if (entry == null) return;
        Show(entry, enable);
        if (!enable) return;
        for (int i = 0; i < recycleParticles.Count; i++)
        {
            recycleParticles[i].Clear();
            recycleParticles[i].Play();
        }
        recyclesMat?.SetFloat(Material.AlphaProperty, 0f);
    }

    public void EnableHalloweenBack(bool enable) => EnableGroundBack(BonusType.Halloween, enable);

    public void EnableXMasBack(bool enable) => EnableGroundBack(BonusType.Christmas, enable);

    private void EnableGroundBack(BonusType type, bool enable)
    {
        var entry = BackFor(type);
        if (entry == null) return;
        Show(entry, enable);
        if (enable) entry.back?.MoveGroundDown(false);
    }

    private static void Show(BonusBack entry, bool show) => entry.back?.GameObject.SetActive(show);

    /// <summary>Flies the camera to the dish; <paramref name="onComplete"/> runs when it arrives.</summary>
    public void MoveToPotPosition(Action? onComplete)
    {
        LeaveBonusBack(BonusTypeSource());
        // The flight starts from the pose, never from a shaken place.
        StopShake();
        var tweens = Scene.Tweens;
        var cameraTransform = mainCamera != null ? mainCamera.Transform : Transform;
        tweens.Kill(cameraTransform);
        IsFlying = true;
        var turn = cameraTransform.DoRotateQuaternion(MathUtil.Euler(potRotate), moveTime);
        Ease(turn, rotateCurve);
        var move = cameraTransform.DoMove(potPosition, moveTime);
        Ease(move, moveCurve);
        // One flight at a time (the kill above drops an earlier one), so one cached action will do.
        arrivalAction = onComplete;
        arrived ??= OnArrivedAtPot;
        move.OnComplete(arrived);
        PresetManager.Instance?.MoveThemeGroundDown(true);
    }

    private void OnArrivedAtPot()
    {
        IsFlying = false;
        var action = arrivalAction;
        arrivalAction = null;
        action?.Invoke();
    }

    private static void Ease(Tween tween, AnimationCurve? curve)
    {
        if (curve != null) tween.SetEase(curve);
        else tween.SetEase(Engine.Tweening.Ease.InOutCubic);
    }

    private void LeaveBonusBack(BonusType type)
    {
        var entry = BackFor(type);
        if (entry == null) return;
        switch (type)
        {
            case BonusType.GoldFever:
                if (entry.anim != null) entry.anim.Enabled = false;
                break;
            case BonusType.RecycleTime:
                FadeRecycleBack(entry);
                break;
            case BonusType.Halloween:
            case BonusType.Christmas:
                entry.back?.MoveGroundDown(true);
                break;
        }
    }

    private void FadeRecycleBack(BonusBack entry)
    {
        if (entry.back == null) return;
        var owner = entry.back.GameObject;
        var tweens = Scene.Tweens;
        tweens.Kill(owner);
        for (int i = 0; i < recycleParticles.Count; i++) recycleParticles[i].Stop();
        writeRecycleAlpha ??= a => recyclesMat?.SetFloat(Material.AlphaProperty, a);
        tweens.To(owner, 0f, 1f, RecycleFadeSeconds, writeRecycleAlpha).OnComplete(KillTweensOf, owner);
    }

    /// <summary>Back to the start pose for the next level; a flight still under way is dropped.</summary>
    public void ResetCameraPos()
    {
        PresetManager.Instance?.MoveThemeGroundDown(false);
        StopShake();
        Scene.Tweens.Kill(mainCamera != null ? mainCamera.Transform : Transform);
        IsFlying = false;
        Transform.LocalPosition = cameraStartPos;
        Transform.LocalEulerAngles = cameraStartRotation;
    }
}
