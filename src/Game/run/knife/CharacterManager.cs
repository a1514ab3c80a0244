using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// Dresses the player's tool: the mesh of the selected knife or grater with its effect, the
/// motion blur that grows with the conveyor speed, and the idle, bounce and wasted animations,
/// with a shattered copy in place of the wasted animation when breakage is switched on.
/// <see cref="CharacterSetup"/> builds its scene data.
/// </summary>
public sealed class CharacterManager : SceneSingleton<CharacterManager>
{
    /// <summary>Blur strength per unit of conveyor speed (0 at minimum speed, 1 at maximum).</summary>
    public const float BlurPerSpeed = 0.39f;

    /// <summary>Above this speed the trail shows while cutting.</summary>
    public const float BlurTrailSpeed = 0.1f;

    /// <summary>Above this speed the knife itself is drawn with the fast material.</summary>
    public const float FastKnifeSpeed = 0.7f;

    public static readonly Color DefaultBlurColor = new(0.61f, 0.61f, 0.61f, 0f);

    public MeshRenderer? grateNormalMesh;
    public readonly List<KnifeFx> _grateFxes = new();
    public readonly List<KnifeFx> _knifeFxes = new();
    public MeshRenderer? mainNormalMesh;
    public Animator? knifeAnimator;
    public GameObject? hideOnAnimation;
    public MeshRenderer? knifeRenderer;
    public Material? defaultKnifeMat;
    public Material? motionBlurMat;
    public Material? fxBlurMat;
    public Transform? blurRoot;
    public float BlurValue;
    public Color blurColor = DefaultBlurColor;
    private bool isBlurOn;
    public float speed;
    public KnifeFractures? fracturedKnife;

    /// <summary>Where the meshes and shattered copies of the tools come from.</summary>
    public KnifeRig? Rig { get; set; }

    private Action<float>? onCombo;
    private Action<SliceGameMode>? onSliceModeChanged;
    private Action<string>? onToolChanged;
    private Action? bounceEnd;
    private Action? pendingBounce;

    public static bool IsFracturingEnabled => BreakageController.IsBreakageOn;

    private static SliceGameMode Selected => PlayerInputManager.CurrentSliceGameMode;

    /// <summary>Whether the blur trail shows; with the knife in the hand a change shows or hides it.</summary>
    public bool IsBlurOn
    {
        get => isBlurOn;
        set
        {
            if (isBlurOn == value) return;
            isBlurOn = value;
            if (Selected == SliceGameMode.Knife) blurRoot?.GameObject.SetActive(value);
        }
    }

    /// <summary>True while the bounce off a bare board has its end pending.</summary>
    public bool IsBouncing => pendingBounce != null;

    protected override void Awake()
    {
        base.Awake();
        onCombo = OnComboDecrease;
        onSliceModeChanged = mode => ChangeMesh(CurrentModeMesh(mode), mode);
        onToolChanged = _ => ChangeMesh(CurrentModeMesh(Selected), Selected);
        bounceEnd = EndBounce;
    }

    protected override void OnEnable()
    {
        ChunkManager.OnComboDecrease += onCombo;
        PlayerInputManager.OnSliceGameModeChanged += onSliceModeChanged;
        UnlocksManager.OnNewKnifeUnlocked += onToolChanged;
        UnlocksManager.OnCurrentKnifeChanged += onToolChanged;
        UnlocksManager.OnNewGrateUnlocked += onToolChanged;
        UnlocksManager.OnCurrentGrateChanged += onToolChanged;
    }

    protected override void OnDisable()
    {
        ChunkManager.OnComboDecrease -= onCombo;
        PlayerInputManager.OnSliceGameModeChanged -= onSliceModeChanged;
        UnlocksManager.OnNewKnifeUnlocked -= onToolChanged;
        UnlocksManager.OnCurrentKnifeChanged -= onToolChanged;
        UnlocksManager.OnNewGrateUnlocked -= onToolChanged;
        UnlocksManager.OnCurrentGrateChanged -= onToolChanged;
    }

    protected override void Start()
    {
        if (knifeAnimator != null) knifeAnimator.Enabled = false;
        hideOnAnimation?.SetActive(false);
        ChangeMesh(CurrentModeMesh(Selected));
    }

    /// <summary>The mesh of the selected tool of a kind: the unlocks' choice, or what the holder already has.</summary>
    public Mesh? CurrentModeMesh(SliceGameMode mode)
    {
        var unlocks = UnlocksManager.Instance;
        if (mode == SliceGameMode.Grate)
        {
            return Rig != null && unlocks != null ? Rig.GrateMesh(unlocks.CurrentGrateName) : grateNormalMesh?.Mesh;
        }
        return Rig != null && unlocks != null ? Rig.KnifeMesh(unlocks.CurrentKnifeName) : mainNormalMesh?.Mesh;
    }

    /// <summary>Shows the holder of the selected tool kind with the mesh given, hides the other, and shows its effect.</summary>
    public void ChangeMesh(Mesh? newMesh) => ChangeMesh(newMesh, Selected);

    // The slice mode's change is announced before it is stored, so its handler passes the new mode.
    private void ChangeMesh(Mesh? newMesh, SliceGameMode mode)
    {
        bool grate = mode == SliceGameMode.Grate;
        grateNormalMesh?.GameObject.SetActive(grate);
        mainNormalMesh?.GameObject.SetActive(!grate);
        var holder = grate ? grateNormalMesh : mainNormalMesh;
        if (holder != null && newMesh != null) holder.Mesh = newMesh;
        if (!grate) FitBlur();
        EnableKnifeFx(true, mode);
    }

    /// <summary>Shows (or with false hides) the effect of the selected tool; every other effect is hidden.</summary>
    public void EnableKnifeFx(bool enable) => EnableKnifeFx(enable, Selected);

    private void EnableKnifeFx(bool enable, SliceGameMode mode)
    {
        bool grate = mode == SliceGameMode.Grate;
        string? name = grate ? SelectedGrateName : SelectedKnifeName;
        Show(_grateFxes, grate && enable, name);
        Show(_knifeFxes, !grate && enable, name);
    }

    private string? SelectedKnifeName => UnlocksManager.Instance?.CurrentKnifeName ?? mainNormalMesh?.Mesh?.Name;

    private string? SelectedGrateName => UnlocksManager.Instance?.CurrentGrateName ?? grateNormalMesh?.Mesh?.Name;

    private static void Show(List<KnifeFx> fxes, bool enable, string? name)
    {
        for (int i = 0; i < fxes.Count; i++)
        {
            var fx = fxes[i];
            if (fx?.fxRoot == null) continue;
            fx.fxRoot.GameObject.SetActive(enable && fx.knifeMesh != null && fx.knifeMesh.Name == name);
        }
    }

    /// <summary>
    /// The combo's speed every frame of play (0 at minimum speed, 1 at maximum, possibly beyond):
    /// the knife's blur trail and material follow it; the grater has no blur.
    /// </summary>
    public void OnComboDecrease(float speedValue)
    {
        if (Selected != SliceGameMode.Knife) return;
        if (!float.IsFinite(speedValue)) speedValue = 0f;
        speed = speedValue;
        BlurValue = speedValue * BlurPerSpeed;
        var input = PlayerInputManager.Instance;
        IsBlurOn = speedValue > BlurTrailSpeed && input != null && input.CuttingNow;
        float alpha = IsBlurOn ? Math.Clamp(BlurValue, 0f, 1f) : 0f;
        blurColor = blurColor.WithAlpha(alpha);
        fxBlurMat?.SetColor(Material.TintColorProperty, blurColor);
        if (knifeRenderer != null) knifeRenderer.Material = IsBlurOn && speed > FastKnifeSpeed && motionBlurMat != null ? motionBlurMat : defaultKnifeMat;
    }

    /// <summary>Turns the blur off at once (at death).</summary>
    public void DisableBlur() => OnComboDecrease(0f);

    /// <summary>The tool restored: back at rest and whole, with its effect.</summary>
    public void KnifeIdle()
    {
        if (!IsFracturingEnabled)
        {
            knifeAnimator?.SetTrigger(KnifeClips.Idle);
            if (knifeAnimator != null) knifeAnimator.Enabled = false;
            EnableKnifeFx(true);
            // Breakage switched off after a shattering must still bring the tool back.
            if (fracturedKnife != null) ShowWhole();
            return;
        }
        EnableKnifeFx(true);
        ShowWhole();
    }

    private void ShowWhole()
    {
        bool grate = Selected == SliceGameMode.Grate;
        grateNormalMesh?.GameObject.SetActive(grate);
        mainNormalMesh?.GameObject.SetActive(!grate);
        RemoveFractured();
    }

    /// <summary>The tool hit a bad object: knocked out, or shattered when breakage is on.</summary>
    public void KnifeWasted()
    {
        if (!IsFracturingEnabled)
        {
            if (knifeAnimator != null)
            {
                knifeAnimator.Enabled = true;
                knifeAnimator.SetTrigger(KnifeClips.Wasted);
            }
            return;
        }
        EnableKnifeFx(false);
        bool grate = Selected == SliceGameMode.Grate;
        var shown = grate ? grateNormalMesh : mainNormalMesh;
        grateNormalMesh?.GameObject.SetActive(false);
        mainNormalMesh?.GameObject.SetActive(false);
        string? name = grate ? SelectedGrateName : SelectedKnifeName;
        var template = Rig == null || name == null ? null : grate ? Rig.FracturedGrate(name) : Rig.FracturedKnife(name);
        if (template == null) return;
        RemoveFractured();
        var copy = Scene.Instantiate(template, Transform);
        if (shown != null)
        {
            // The pieces start where the whole tool was drawn.
            var at = shown.Transform;
            copy.Transform.Position = at.Position;
            copy.Transform.Rotation = at.Rotation;
        }
        fracturedKnife = copy.GetComponent<KnifeFractures>();
        fracturedKnife?.PushParts();
    }

    private void RemoveFractured()
    {
        if (fracturedKnife == null) return;
        if (!fracturedKnife.GameObject.IsDestroyed) Scene.Destroy(fracturedKnife.GameObject);
        fracturedKnife = null;
    }

    /// <summary>
    /// The bounce off a bare board; a new one drops the end of the one before, so only the last
    /// bounce's end runs <paramref name="onComplete"/>.
    /// </summary>
    public void CollidedWithFloor(Action onComplete)
    {
        var target = BounceTarget;
        Scene.Tweens.Kill(target);
        pendingBounce = null;
        if (knifeAnimator != null) knifeAnimator.Enabled = true;
        hideOnAnimation?.SetActive(true);
        knifeAnimator?.SetTrigger(KnifeClips.Collided);
        pendingBounce = onComplete;
        Scene.Tweens.DelayedCall(PlayerInputManager.BoardBounceSeconds, bounceEnd!, target);
    }

    private object BounceTarget => (object?)mainNormalMesh?.GameObject ?? this;

    private void EndBounce()
    {
        if (knifeAnimator != null) knifeAnimator.Enabled = false;
        hideOnAnimation?.SetActive(false);
        var done = pendingBounce;
        pendingBounce = null;
        done?.Invoke();
    }

    // The trail hangs over the blade (along −x from the pivot), as long as the blade.
    private void FitBlur()
    {
        if (blurRoot == null || mainNormalMesh?.Mesh is not { } mesh) return;
        var b = mesh.Bounds;
        float length = b.Min.X < -0.05f ? -b.Min.X : MathF.Max(b.Size.X, 0.5f);
        blurRoot.LocalPosition = new Vector3(0f, b.Min.Y + b.Size.Y * 0.6f, 0f);
        blurRoot.LocalScale = new Vector3(length, length, 1f);
    }
}
