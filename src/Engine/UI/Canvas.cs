using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// The root of a drawn interface. Its space is the reference area (portrait 1080 × 1920 by
/// default, origin bottom-left, y up) grown along one axis to the window's shape (see
/// <see cref="Size"/>), so the whole window is canvas and widgets anchored to an edge sit at
/// that edge of the window in any aspect. Canvases
/// draw in <see cref="SortOrder"/> (higher on top); the elements of one canvas in hierarchy order.
/// A canvas below another element is drawn at its own sort order, placed like any element.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private int sortOrder;

    /// <summary>Order of first registration, which breaks ties between equal sort orders.</summary>
    internal int Sequence = -1;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : DefaultReferenceResolution;
    }

    /// <summary>
    /// The canvas's area in canvas units: the reference resolution where the window has its
    /// shape (or none is known, headless), else the reference widened or heightened to the
    /// window's aspect. The reference always fits inside at the window's scale.
    /// </summary>
    public Vector2 Size => GameObject != null ? UiSystem.CanvasSizeFor(referenceResolution, Scene.Ui.ScreenSize) : referenceResolution;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (GameObject != null) Scene.Ui.CanvasOrderChanged();
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>How this canvas's area fits a window of the given pixel size (filling it when the window is the scene's screen).</summary>
    public Letterbox FitWindow(float width, float height) =>
        Letterbox.Fit(UiSystem.CanvasSizeFor(referenceResolution, new Vector2(width, height)), width, height);

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Scene.Ui.Register(this);

    protected internal override void OnDisable() => Scene.Ui.Unregister(this);
}
