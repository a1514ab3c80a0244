/*
 * Holds one node of the scene's object tree and converts between its local space and world space.
 * Local position, rotation and scale are the stored truth, while the world matrix, its inverse and
 * the world rotation are derived from them on demand. A change marks this node and its whole
 * subtree stale at once, and the next read recomputes, climbing through the parents as far as
 * their caches are stale. Parent and the child lists mirror each other and change together in
 * SetParent, which finishes by telling the owning object.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World matrices
/// are cached and recomputed only when this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion rotation = Quaternion.Identity;
    private bool dirty = true;
    /// <summary>
    /// Kept apart from dirty because reading LocalToWorld clears that flag without refreshing the
    /// inverse.
    /// </summary>
    private bool inverseDirty = true;
    private bool rotationDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// A live view of the list, so reparenting a child inside a foreach over it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty) Recompute();
            return localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/> (identity when it has none), cached until something moves.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (dirty || inverseDirty)
            {
                worldToLocal = Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            // World setters convert into the parent's space and go through the local setter, which
            // marks the subtree. Under a parent whose matrix has no inverse, WorldToLocal is
            // identity and the world value is stored as the local one.
            if (Parent == null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            if (rotationDirty)
            {
                // The right-hand factor applies first: local rotation, then the parent's. Built
                // from quaternions rather than taken from the matrix, so scale does not disturb
                // it.
                rotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                rotationDirty = false;
            }
            return rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// The delta is in the parent's axes; this transform's own rotation does not turn it.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition += delta;

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        // Both fields are written directly so the subtree is walked once, not once per setter.
        MarkDirty();
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root). With
    /// <paramref name="keepWorld"/> the world pose stays; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting to itself is refused too. A cycle
        // would make MarkDirty and the world getters recurse without end.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant");
        }

        // Read before relinking, since these getters go through the old parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (keepWorld)
        {
            if (parent == null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = Vector3.Transform(worldPos, parent.WorldToLocal);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // Undoes the parent's scale per axis: world scale 3 under a parent scale of 2
                // gives local 1.5, which LossyScale multiplies back to 3.
                localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }

        // Needed even when the local values stay, because the new parent changes the world pose.
        // The owner is told only afterwards, so it sees the finished pose.
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// A root has no parent list to search, so the scene supplies its index.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    public void SetAsLastSibling()
    {
        // Does nothing for a root. Reordering leaves the pose alone, so Version does not change.
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
    }

    /// <summary>Finds a direct child by name, or a path such as "a/b".</summary>
    public Transform? Find(string path)
    {
        // Walked part by part over the path itself: animators look their tracks up on every trigger.
        Transform? current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (int i = 0; i < current!.children.Count; i++)
            {
                // Names match exactly, case included, and the first matching sibling wins. There
                // is no backtracking: with two children named "a", "a/b" searches only the first.
                if (part.SequenceEqual(current.children[i].GameObject.Name)) { next = current.children[i]; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            // For "a/b" the first pass matches "a" and leaves "b"; the second finds no slash and
            // returns its match.
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// A parent axis scaled to nearly zero cannot be undone, so the world scale is kept as it is
    /// instead of becoming infinite or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        dirty = true;
        inverseDirty = true;
        rotationDirty = true;
        Version++;
        // Descends even into children already stale, so their Version still rises with each
        // change.
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Recompute()
    {
        // Vectors multiply from the left, so the order reads scale, rotate, translate, then
        // parent. A child at x = 1 under an unrotated parent at x = 10 with scale 2 lands at 1 * 2
        // + 10 = 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
        dirty = false;
    }
}
