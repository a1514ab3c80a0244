using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// One slice of a food object, linked to its neighbours in the chain. It comes off once: thrown
/// back by its body in knife mode, shrunk away in grate mode. Going back to the pool puts it
/// back exactly as it was made.
/// </summary>
public sealed class PartController : PartControllerBase
{
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Back = -Vector3.UnitZ;
    private static readonly Vector3 Left = -Vector3.UnitX;
    private static readonly Vector3 Right = Vector3.UnitX;

    private Rigidbody? partBody;
    private bool bodiesFound;
    private bool defaultsCaptured;
    private MeshRenderer? look;
    private Mesh? openedMesh;
    private Mesh? uncutMesh;

    /// <summary>Backward strength of the cut-off throw.</summary>
    public float force = 10f;

    internal ParticlesPoolObject? fxInstance;
    internal ParticlesPoolObject? fxGrateInstance;
    private int fxLease;
    private int fxGrateLease;
    internal bool canHit = true;
    internal Vector3 defaultPos;
    internal Vector3 defaultRotate;
    internal Vector3 defaultScale;
    internal Vector3 defaultChildPos;
    internal Vector3 defaultChildRotate;
    internal Vector3 defaultChildScale;

    public PartController? PreviousPart { get; internal set; }
    public PartController? NextPart { get; internal set; }

    /// <summary>The part's own body, found on first use; the first other body below it becomes <see cref="ChildBody"/>.</summary>
    public Rigidbody? PartBody
    {
        get
        {
            FindBodies();
            return partBody;
        }
    }

    public Rigidbody? ChildBody { get; private set; }
    public Transform? ChildTransform { get; private set; }

    /// <summary>False once the part has come off.</summary>
    public bool CanHit => canHit;

    /// <summary>Whether the part shows the faces a cut opens: once it or a neighbour has come off.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>
    /// Gives the part its two meshes, both shared by every copy: <paramref name="uncut"/> (drawn
    /// while the food is whole around it) and <paramref name="opened"/> (with its cut faces).
    /// The renderer is given the bigger one first so any room it keeps fits either.
    /// </summary>
    internal void SetMeshes(MeshRenderer renderer, Mesh opened, Mesh? uncut)
    {
        look = renderer;
        openedMesh = opened;
        uncutMesh = uncut ?? opened;
        renderer.Mesh = opened;
        renderer.Mesh = uncutMesh;
        IsOpened = ReferenceEquals(uncutMesh, opened);
    }

    /// <summary>Shows the cut faces from this frame on.</summary>
    internal void Open()
    {
        if (IsOpened) return;
        IsOpened = true;
        if (look != null) look.Mesh = openedMesh;
    }

    private void Close()
    {
        if (look == null) return;
        look.Mesh = uncutMesh;
        IsOpened = ReferenceEquals(uncutMesh, openedMesh);
    }

    public ParticlesPoolObject? FxInstance => fxInstance;
    public ParticlesPoolObject? FxGrateInstance => fxGrateInstance;

    protected override void Awake() => CaptureDefaults();

    /// <summary>
    /// Records the pose the part was made with, once. Its object calls this when it wakes: a part
    /// waits under the hidden sliceable root until the food nears the blade, and a food pooled
    /// before that must still come back in its made pose, not collapsed to zero.
    /// </summary>
    internal void CaptureDefaults()
    {
        if (defaultsCaptured) return;
        defaultsCaptured = true;
        var t = CachedTransform;
        defaultPos = t.LocalPosition;
        defaultRotate = t.LocalEulerAngles;
        defaultScale = t.LocalScale;
        Hold(PartBody);
        Hold(ChildBody);
        if (ChildTransform != null)
        {
            defaultChildPos = ChildTransform.LocalPosition;
            defaultChildRotate = ChildTransform.LocalEulerAngles;
            defaultChildScale = ChildTransform.LocalScale;
        }
    }

    /// <summary>The part comes off, once: it reports its slice, then vanishes (grater) or is thrown (knife).</summary>
    public override void HitPart()
    {
        if (!canHit) return;
        HitL?.UpdateProgress();
        canHit = false;
        // The faces towards the neighbours are bared the moment the part comes away from them.
        Open();
        PreviousPart?.Open();
        NextPart?.Open();
        if (SliceServices.CurrentSliceGameMode == SliceGameMode.Grate)
        {
            CachedTransform.LocalScale = Vector3.Zero;
            return;
        }
        Release(ChildBody);
        var body = PartBody;
        if (body == null) return;
        Release(body);
        // The throw is a look: its draws come from the cosmetic stream, so how a slice flies
        // never changes what comes on the conveyor.
        var random = Scene.CosmeticRandom;
        float a = random.Range(0f, 20f);
        float b = random.Range(0f, 20f);
        body.AddForce(Up + Back * (1.5f * force) + Left * a + Right * b, ForceMode.Impulse);
        Fly(body, random, EffectLooks.Current.Flight!);
    }

    // A pop upwards and a tumble about a random axis, so the slice flies off instead of dropping flat.
    private static void Fly(Rigidbody body, RandomSource random, SliceFlightLook flight)
    {
        body.AddForce(Up * (flight.Lift * body.Mass), ForceMode.Impulse);
        var axis = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        if (axis.LengthSquared() < 1e-4f) axis = Vector3.UnitX;
        body.AngularVelocity = Vector3.Normalize(axis) * random.Range(flight.SpinMin, flight.SpinMax);
    }

    public void PlayFx(Template? fx, Transform? setParent)
    {
        var listener = HitL;
        if (listener == null) return;
        if (fxInstance != null)
        {
            listener.SetFXToPool(fxInstance, fxLease);
            fxInstance = null;
        }
        fxInstance = listener.GetFXFromPool(fx, setParent);
        if (fxInstance == null) return;
        fxLease = fxInstance.Lease;
        Place(fxInstance);
    }

    public void PlayGrateFx(Template? fx, Transform? setParent)
    {
        var listener = HitL;
        if (listener == null) return;
        if (fxGrateInstance != null)
        {
            listener.SetGrateFXToPool(fxGrateInstance, fxGrateLease);
            fxGrateInstance = null;
        }
        fxGrateInstance = listener.GetGrateFXFromPool(fx, setParent);
        if (fxGrateInstance == null) return;
        fxGrateLease = fxGrateInstance.Lease;
        Place(fxGrateInstance);
    }

    /// <summary>Back to how the part was made: held still, in place, without effects, ready to be cut.</summary>
    public void SetDefaults()
    {
        Hold(PartBody);
        Hold(ChildBody);
        if (ChildTransform != null)
        {
            ChildTransform.LocalPosition = defaultChildPos;
            ChildTransform.LocalEulerAngles = defaultChildRotate;
            ChildTransform.LocalScale = defaultChildScale;
        }
        var t = CachedTransform;
        t.LocalPosition = defaultPos;
        t.LocalEulerAngles = defaultRotate;
        t.LocalScale = defaultScale;
        Close();
        var listener = HitL;
        // An effect that has finished went back by itself and may be playing for another part by now.
        if (fxInstance != null) listener?.SetFXToPool(fxInstance, fxLease);
        if (fxGrateInstance != null) listener?.SetGrateFXToPool(fxGrateInstance, fxGrateLease);
        fxInstance = null;
        fxGrateInstance = null;
        canHit = true;
        if (listener != null) listener.IsHitted = false;
    }

    private static void Place(ParticlesPoolObject fx)
    {
        // Effects play where their template stands (under the blade), not where the part is.
        fx.Transform.Position = fx.DefaultPosition;
        fx.Transform.LocalScale = Vector3.One;
        EffectPlayback.Restart(fx);
    }

    private void FindBodies()
    {
        if (bodiesFound) return;
        bodiesFound = true;
        partBody = GetComponent<Rigidbody>();
        ChildBody = FindChildBody(GameObject);
        ChildTransform = ChildBody?.Transform;
    }

    private Rigidbody? FindChildBody(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody body && body != partBody && !body.IsDestroyed) return body;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindChildBody(children[i].GameObject);
            if (found != null) return found;
        }
        return null;
    }

    private static void Hold(Rigidbody? body)
    {
        if (body == null) return;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static void Release(Rigidbody? body)
    {
        if (body == null) return;
        body.IsKinematic = false;
        body.UseGravity = true;
    }
}
