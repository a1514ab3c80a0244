using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// A food object cut slice by slice. Its parts form a chain in the order the blade meets them;
/// a hit decides which parts come off. Far from the knife it shows a plain whole model and
/// switches to the sliceable one once it comes within its size class of the blade.
/// </summary>
public sealed class CutObjectController : CutObjectBase
{
    public const float DefaultSize = 7f;

    /// <summary>Distance beyond the size class at which the sliceable presentation comes in.</summary>
    public const float SizeMargin = 2f;

    public static readonly Vector3 ParkedPosition = new(1000f, 0f, 0f);

    /// <summary>Raised when a pass finds every part of a sound object cut.</summary>
    private static readonly SceneEvent<Action<CutObjectType>> onPerfectHit = new();

    public static event Action<CutObjectType>? OnPerfectHit
    {
        add => onPerfectHit.Add(value);
        remove => onPerfectHit.Remove(value);
    }

    internal readonly List<PartController> _parts = new();
    internal Template? _fxLink;
    internal Template? _grateFxLink;
    internal GameObject? skinnedRoot;
    internal GameObject? normalRoot;
    private bool isSkinnedActive = true;
    private bool perfectReported;
    private bool parked;

    public float CurrentSize = DefaultSize;

    /// <summary>Whether the threshold test still runs.</summary>
    public bool SkinnedUpdate;

    public IReadOnlyList<PartController> Parts => _parts;

    /// <summary>Colour of the object's cut effects, given to each effect it borrows.</summary>
    public Color EffectColour { get; set; } = Color.White;

    /// <summary>Shows the sliceable presentation when true, the plain one when false.</summary>
    public bool IsSkinnedActive
    {
        get => isSkinnedActive;
        set
        {
            if (isSkinnedActive == value) return;
            isSkinnedActive = value;
            if (skinnedRoot == null || normalRoot == null) return;
            skinnedRoot.SetActive(value);
            normalRoot.SetActive(!value);
        }
    }

    /// <summary>Sets the authored content; called by template builders before the copy wakes.</summary>
    public void SetContent(IReadOnlyList<PartController> parts, Template? fx, Template? grateFx, GameObject? skinned, GameObject? normal)
    {
        _parts.Clear();
        for (int i = 0; i < parts.Count; i++) _parts.Add(parts[i]);
        _fxLink = fx;
        _grateFxLink = grateFx;
        skinnedRoot = skinned;
        normalRoot = normal;
    }

    protected override void Awake()
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            _parts[i].CaptureDefaults();
            _parts[i].PreviousPart = i > 0 ? _parts[i - 1] : null;
            _parts[i].NextPart = i < _parts.Count - 1 ? _parts[i + 1] : null;
        }
    }

    protected override void Start()
    {
        var manager = CutObjectManager.Instance;
        float size = manager != null && manager.TypeSizes.TryGetValue(Type, out var s) ? s : CurrentSize;
        CurrentSize = size + SizeMargin;
        IsSkinnedActive = false;
        // Made ahead for the pool and parked before its first frame: it waits plain until it is taken.
        SkinnedUpdate = !parked;
    }

    protected override void FixedUpdate()
    {
        if (!SkinnedUpdate || IsSkinnedActive) return;
        // Boards come along -z: the object turns sliceable as it nears the blade.
        if (CachedTransform.Position.Z < CurrentSize)
        {
            IsSkinnedActive = true;
            SkinnedUpdate = false;
        }
    }

    public override void OnCreateFromPool()
    {
        parked = false;
        SkinnedUpdate = true;
    }

    public override void OnMoveToPool()
    {
        for (int i = 0; i < _parts.Count; i++) _parts[i].SetDefaults();
        perfectReported = false;
        parked = true;
        IsSkinnedActive = false;
        // Parked objects stand near the world's origin: keep them plain until they are taken out again.
        SkinnedUpdate = false;
        CachedTransform.LocalPosition = ParkedPosition;
    }

    public void PlayFxAtPart(PartController p)
    {
        if (_fxLink != null) p.PlayFx(_fxLink, CachedTransform);
        bool grate = SliceServices.CurrentSliceGameMode == SliceGameMode.Grate;
        if (_grateFxLink != null && grate) p.PlayGrateFx(_grateFxLink, CachedTransform);
        if (!grate && _fxLink != null) Stain();
    }

    // The knife leaves a stain on the board where it cut, riding the board as it goes.
    private void Stain()
    {
        var at = EffectTemplates.KnifePoint;
        var self = CachedTransform;
        SplatDecals.Current?.Place(new Vector3(at.X, self.Position.Y, at.Z), EffectColour, self.Parent);
    }

    /// <summary>
    /// One pass along the chain: a hit part comes off when it is at an end or its previous part
    /// is hit; an unhit part is cut along with its neighbours when they are hit around it.
    /// </summary>
    public void HitParts()
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var previous = part.PreviousPart;
            var next = part.NextPart;
            if (IsHit(part))
            {
                if (next == null || previous == null || IsHit(previous)) part.HitPart();
                continue;
            }
            bool cut = (previous == null && next != null && IsHit(next))
                || (next == null && previous != null && IsHit(previous))
                || (previous != null && next != null && IsHit(previous) && IsHit(next));
            if (!cut || part.HitL == null) continue;
            part.HitL.IsHitted = true;
            part.HitPart();
        }
        // Once per trip out of the pool, however often a pass runs over a finished object.
        if (perfectReported || IsRotten || _parts.Count == 0 || !AllHit()) return;
        perfectReported = true;
        onPerfectHit.Handlers?.Invoke(Type);
        if (Type == CutObjectType.GoldBarSmall || Type == CutObjectType.GoldBar) SliceServices.Events.GoldBarCut();
    }

    private bool AllHit()
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (!IsHit(_parts[i])) return false;
        }
        return true;
    }

    private static bool IsHit(PartController part) => part.HitL != null && part.HitL.IsHitted;
}
