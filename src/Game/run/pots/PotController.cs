using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Rendering;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Run;

/// <summary>
/// A dish at the end of a level: the pot, a cutting board with the tool in use and the level's
/// slices, and the board tipping them in with the dish's sound. The knife and the grater each
/// have their own board; only the one of the slice mode shows.
/// </summary>
public class PotController : BaseBehaviour
{
    public const string TransferToPot = "TransferToPot";
    public const string TransferToShredder = "TransferToShredder";
    public const string TokenSound = "PsTokenWink";
    public const string BlenderSound = "PsBlender";
    public const float TokenSoundDelay = 2.5f;
    public const float BlenderHapticDelay = 3f;

    public Transform? tokenRoot;
    public List<CutObjectType> exceptTypes = new();
    public MeshRenderer? knife;
    public Transform? kniveBoardRoot;
    public List<KnifeFx> _knifeFxes = new();
    public List<MeshRenderer> _changeMeshHere = new();
    public Animator? transferAnimator;
    public MeshRenderer? grate;
    public Transform? grateBoardRoot;
    public List<KnifeFx> _grateFxes = new();
    public List<MeshRenderer> _changeGrateMeshHere = new();
    public Animator? grateTransferAnimator;

    /// <summary>The dish itself, which pops once the last slice has landed.</summary>
    public Transform? dishRoot;
    public ParticleSystem? sparkles;
    public ParticleSystem? steam;

    /// <summary>Seconds from the start of the tip-in to the pop.</summary>
    public float payoffDelay;
    public float popScale;
    public float popSeconds;

    /// <summary>The pop has happened (the dish is full).</summary>
    public bool IsFull { get; private set; }

    private Action? payoff;

    private static readonly Action playTokenSound = () => SoundManager.Instance?.PlaySound(TokenSound, false);
    private static readonly Action playBlenderHaptic = () => VibroController.PlayVibro(HapticPreset.Failure);

    /// <summary>The level and the tools; the pots manager hands its own over when it makes the pot.</summary>
    public IPotContext Context { get; set; } = new RunPotContext();

    protected bool IsGrateMode => Context.SliceMode == SliceGameMode.Grate;

    protected bool IsRecycleLevel => Context.Progress.BonusLevelType == BonusType.RecycleTime;

    /// <summary>Fills the board's slots with slices of <paramref name="types"/> (the list is the caller's copy and may change).</summary>
    public virtual void ChangeMeshes(List<CutObjectType> types)
    {
        SetKnifeOrGrate();
        types.RemoveAll(isExcepted ??= t => exceptTypes.Contains(t));
        FillSlots(types);
    }

    private Predicate<CutObjectType>? isExcepted;

    /// <summary>Puts the boards and slices back where the template made them, for the pot's next showing.</summary>
    public void Rewind()
    {
        transferAnimator?.Rewind();
        grateTransferAnimator?.Rewind();
    }

    /// <summary>Knife mode fills the knife board (not on recycle levels, whose knife board stays as made); grater mode the grater's.</summary>
    protected void FillSlots(List<CutObjectType> types)
    {
        if (!IsGrateMode)
        {
            if (IsRecycleLevel) return;
            Fill(_changeMeshHere, types, grated: false);
            return;
        }
        Fill(_changeGrateMeshHere, types, grated: true);
    }

    private void Fill(List<MeshRenderer> slots, List<CutObjectType> types, bool grated)
    {
        // Nothing to draw from: the slots keep what they were made with.
        if (types.Count == 0) return;
        var random = Scene.CosmeticRandom;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] == null) continue;
            var mesh = RandomMesh(types[random.Range(0, types.Count)], grated);
            if (mesh != null) slots[i].Mesh = mesh;
        }
    }

    /// <summary>A random slice (or shred) mesh of the type, or nothing when the catalogue has none.</summary>
    protected Mesh? RandomMesh(CutObjectType type, bool grated)
    {
        var config = Context.ConfigFor(type);
        var meshes = grated ? config?.grateMeshParts : config?.slicedMeshParts;
        if (meshes == null || meshes.Count == 0) return null;
        return meshes[Scene.CosmeticRandom.Range(0, meshes.Count)];
    }

    public void SetKnifeOrGrate()
    {
        bool grater = IsGrateMode;
        if (!grater)
        {
            string name = Context.KnifeName;
            if (knife != null && Context.KnifeMesh(name) is { } mesh) Lay(knife, mesh);
            ShowFxFor(_knifeFxes, name);
        }
        else
        {
            string name = Context.GrateName;
            if (grate != null && Context.GrateMesh(name) is { } mesh) Lay(grate, mesh);
            ShowFxFor(_grateFxes, name);
        }
        kniveBoardRoot?.GameObject.SetActive(!grater);
        grateBoardRoot?.GameObject.SetActive(grater);
    }

    /// <summary>Shows each effect exactly when its mesh is named <paramref name="toolName"/>.</summary>
    private static void ShowFxFor(List<KnifeFx> fxes, string? toolName)
    {
        for (int i = 0; i < fxes.Count; i++)
        {
            var fx = fxes[i];
            if (fx?.fxRoot == null) continue;
            fx.fxRoot.GameObject.SetActive(fx.knifeMesh != null && fx.knifeMesh.Name == toolName);
        }
    }

    /// <summary>Tools come in their own sizes and poses: each lies flat on the board at one length, centred on its place.</summary>
    public const float ToolLength = 2.3f;

    private static void Lay(MeshRenderer tool, Mesh mesh)
    {
        tool.Mesh = mesh;
        var size = mesh.Bounds.Size;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float scale = longest > 1e-4f ? ToolLength / longest : 1f;
        // The thinnest side faces up: a blade lies on its flat, a grater on its back.
        var turn = size.Z <= size.X && size.Z <= size.Y ? MathUtil.Euler(90f, 0f, 0f)
            : size.X <= size.Y ? MathUtil.Euler(0f, 0f, 90f)
            : System.Numerics.Quaternion.Identity;
        tool.Transform.LocalRotation = turn;
        tool.Transform.LocalScale = new System.Numerics.Vector3(scale);
        tool.Transform.LocalPosition = -System.Numerics.Vector3.Transform(mesh.Bounds.Center * scale, turn);
    }

    /// <summary>The token when the level gave a key, the dish's sound, and the board tipping in.</summary>
    public void PlayAnimation()
    {
        var progress = Context.Progress;
        var tweens = Scene.Tweens;
        EmptyAgain();
        if (tokenRoot != null)
        {
            tokenRoot.GameObject.SetActive(progress.GotKey);
            if (progress.GotKey) tweens.DelayedCall(TokenSoundDelay, playTokenSound, this);
        }
        var dish = progress.currentDishConifg?.type ?? DishType.None;
        var sound = DishSound(progress.BonusLevelType, dish);
        if (sound != null) SoundManager.Instance?.PlaySound(sound, false);
        if (sound == BlenderSound) tweens.DelayedCall(BlenderHapticDelay, playBlenderHaptic, this);

        if (!IsGrateMode) transferAnimator?.SetTrigger(TransferToPot);
        else grateTransferAnimator?.SetTrigger(IsRecycleLevel ? TransferToShredder : TransferToPot);
        payoff ??= Payoff;
        tweens.DelayedCall(payoffDelay, payoff, this);
    }

    // A dish shown again starts empty: no pop half way, no steam left over.
    private void EmptyAgain()
    {
        IsFull = false;
        if (dishRoot != null)
        {
            Scene.Tweens.Kill(dishRoot);
            dishRoot.LocalScale = System.Numerics.Vector3.One;
        }
        steam?.Stop();
        steam?.Clear();
    }

    /// <summary>The dish is full: it pops, sparkles fly off its rim, a hot dish starts to steam.</summary>
    public void Payoff()
    {
        if (IsFull) return;
        IsFull = true;
        if (dishRoot != null && popScale > 0f) dishRoot.DoPunchScale(new System.Numerics.Vector3(popScale), popSeconds, vibrato: 4, elasticity: 0.6f);
        sparkles?.Play();
        steam?.Play();
    }

    /// <summary>The sound of the dish being filled: by the bonus kind first, then by the dish; none for other dishes.</summary>
    public static string? DishSound(BonusType bonus, DishType dish)
    {
        if (bonus == BonusType.GoldFever) return "PsSoup";
        if (bonus == BonusType.RecycleTime) return "PsRecycle";
        return dish switch
        {
            DishType.Pan or DishType.Pot => "PsSoup",
            DishType.Bowl => "PsBowl",
            DishType.Blender => BlenderSound,
            DishType.Pizza or DishType.Foodbox => "PsBowl",
            DishType.Wok => "PsWok",
            DishType.Halloween => "PsHalloween",
            DishType.Christmas => "PsXmas",
            _ => null,
        };
    }

    // The token's sound and the blender's buzz are the pot's: they go with it.
    protected override void OnDestroy()
    {
        Scene.Tweens.Kill(this);
        if (dishRoot != null) Scene.Tweens.Kill(dishRoot);
    }
}
