using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// Places an interface element inside its parent element's rectangle: anchors (fractions of
/// the parent), a pivot (fraction of the element), the pivot's offset from the anchors and the
/// size beyond the anchors' span. Scale and rotation come from the object's
/// <see cref="Transform.LocalScale"/> and <see cref="Transform.LocalRotation"/> about the pivot,
/// so transform tweens work on widgets; <see cref="Transform.LocalPosition"/> is not used.
/// An element without a parent element lays out in the area of its canvas (1080 × 1920 when
/// there is none); a root canvas always fills it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f);

    // Cached layout, valid while none of its inputs changed.
    private bool dirty = true;
    private RectTransform? cachedParent;
    private int cachedParentRevision = -1;
    private int cachedTransformVersion = -1;
    private Canvas? cachedCanvas;
    private Vector2 cachedReference;
    private int revision;
    private Rect rect;
    private Vector2 pivotInParent;
    private Matrix3x2 localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 canvasToLocal = Matrix3x2.Identity;
    private bool invertible = true;

    /// <summary>The element of an object, added if the object has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Offset of the pivot from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>Size beyond the span of the anchors (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors at the parent's corners with no margin: the element fills its parent.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The element's rectangle in its own space, whose origin is the pivot (unscaled).</summary>
    public Rect Rect { get { Validate(); return rect; } }

    public Vector2 Size => Rect.Size;

    /// <summary>Where the pivot lies in the parent element's own space.</summary>
    public Vector2 PivotInParent { get { Validate(); return pivotInParent; } }

    /// <summary>The element's rectangle in the parent's space, before its own scale and rotation.</summary>
    public Rect RectInParent
    {
        get
        {
            Validate();
            return new Rect(rect.Min + pivotInParent, rect.Size);
        }
    }

    /// <summary>Maps the element's own space (pivot at the origin) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas { get { Validate(); return localToCanvas; } }

    /// <summary>The axis-aligned bounds of the element's four corners in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            GetCanvasCorners(out var bl, out var tl, out var tr, out var br);
            var min = Vector2.Min(Vector2.Min(bl, tl), Vector2.Min(tr, br));
            var max = Vector2.Max(Vector2.Max(bl, tl), Vector2.Max(tr, br));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The corners in canvas units: bottom-left, top-left, top-right, bottom-right of the element.</summary>
    public void GetCanvasCorners(out Vector2 bottomLeft, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight)
    {
        Validate();
        bottomLeft = Vector2.Transform(rect.Min, localToCanvas);
        topLeft = Vector2.Transform(new Vector2(rect.X, rect.YMax), localToCanvas);
        topRight = Vector2.Transform(rect.Max, localToCanvas);
        bottomRight = Vector2.Transform(new Vector2(rect.XMax, rect.Y), localToCanvas);
    }

    /// <summary>A canvas point in the element's own space; false when the element is scaled flat.</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        Validate();
        local = invertible ? Vector2.Transform(canvasPoint, canvasToLocal) : default;
        return invertible;
    }

    /// <summary>Whether a canvas point lies on the element, its scale and rotation included.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        float.IsFinite(canvasPoint.X) && float.IsFinite(canvasPoint.Y)
        && TryCanvasToLocal(canvasPoint, out var local) && Rect.Contains(local);

    /// <summary>Bumps whenever the computed layout changes; children compare it to their cache.</summary>
    internal int Revision { get { Validate(); return revision; } }

    internal RectTransform? ParentElement => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    private void Validate()
    {
        var parent = ParentElement;
        int parentRevision = parent?.Revision ?? 0;
        int transformVersion = Transform.Version;
        var canvas = parent == null ? GameObject.GetComponent<Canvas>() : null;
        var reference = canvas?.Size ?? Canvas.DefaultReferenceResolution;
        if (!dirty && parent == cachedParent && parentRevision == cachedParentRevision
            && transformVersion == cachedTransformVersion && canvas == cachedCanvas && reference == cachedReference)
        {
            return;
        }
        dirty = false;
        cachedParent = parent;
        cachedParentRevision = parentRevision;
        cachedTransformVersion = transformVersion;
        cachedCanvas = canvas;
        cachedReference = reference;
        Recompute(parent, canvas);
        revision++;
    }

    private void Recompute(RectTransform? parent, Canvas? canvas)
    {
        if (canvas != null)
        {
            // A root canvas is its whole area, unscaled and unrotated.
            var size = cachedReference;
            rect = new Rect(-size * pivot, size);
            pivotInParent = size * pivot;
            localToCanvas = Matrix3x2.CreateTranslation(pivotInParent);
            invertible = Matrix3x2.Invert(localToCanvas, out canvasToLocal);
            return;
        }

        var parentRect = parent?.Rect ?? new Rect(Vector2.Zero, Canvas.DefaultReferenceResolution);
        var parentToCanvas = parent?.LocalToCanvas ?? Matrix3x2.Identity;
        var aMin = parentRect.Min + parentRect.Size * anchorMin;
        var aMax = parentRect.Min + parentRect.Size * anchorMax;
        var elementSize = aMax - aMin + sizeDelta;
        pivotInParent = aMin + (aMax - aMin) * pivot + anchoredPosition;
        rect = new Rect(-elementSize * pivot, elementSize);

        // The element lies flat on the canvas: its 3D scale and rotation seen straight on.
        var m = Matrix4x4.CreateScale(Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(Transform.LocalRotation);
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, pivotInParent.X, pivotInParent.Y);
        localToCanvas = local * parentToCanvas;
        invertible = Matrix3x2.Invert(localToCanvas, out canvasToLocal) && MathF.Abs(localToCanvas.GetDeterminant()) > 1e-10f;
    }
}
