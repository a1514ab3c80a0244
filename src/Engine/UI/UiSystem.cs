using System.Numerics;
using System.Runtime.InteropServices;
using Chopline.Engine.Input;

namespace Chopline.Engine.UI;

/// <summary>
/// The scene's interface: its canvases, the raw pointer queue the host fills, the input
/// dispatcher (clicks and paging drags) that can be switched off, the over-interface test the
/// gestures use, and the draw list the renderer reads.
/// </summary>
public sealed class UiSystem
{
    public const float DefaultDragThreshold = 20f;

    private readonly UiTraversal traversal = new();
    private readonly UiPointerRouter router;
    private readonly List<UiDrawItem> drawList = new(256);
    private readonly List<UiDrawItem> hitList = new(256);
    private readonly List<bool> downOverUi = new(32);
    private bool enabled = true;
    private Vector2 screenSize;
    private ITextMeasurer textMeasurer = EstimatedTextMeasurer.Instance;

    // One interface per scene; the scene is the only maker.
    internal UiSystem(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        router = new UiPointerRouter(this);
    }

    internal PointerQueue Pointers { get; } = new();

    /// <summary>
    /// Whether the dispatcher delivers input. Switched off, no button is pressed or clicked and
    /// no view is dragged (touches under way are dropped); the over-interface test still answers
    /// and the gestures still run.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) router.CancelAll();
        }
    }

    /// <summary>
    /// The window's size in pixels, set by the host every frame; zero (the default, headless)
    /// means unknown, and canvases keep their reference shape.
    /// </summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set => screenSize = float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X >= 1f && value.Y >= 1f ? value : Vector2.Zero;
    }

    /// <summary>
    /// The least share of the reference height a canvas keeps in a window wider than the
    /// reference shape. Below the reference height the interface is drawn larger in landscape
    /// windows (where fitting the whole height would leave it at a third of its size); content
    /// taller than this share fits itself in (see <see cref="FitInCanvas"/>).
    /// </summary>
    public const float MinHeightShare = 0.8f;

    /// <summary>
    /// A canvas's area for a screen: the reference width always, and at least
    /// <see cref="MinHeightShare"/> of its height, with the screen's shape; so the interface
    /// scales by the screen's width in portrait and by its height in landscape. The reference
    /// itself for an unknown screen.
    /// </summary>
    public static Vector2 CanvasSizeFor(Vector2 reference, Vector2 screen)
    {
        if (!(reference.X > 0 && reference.Y > 0)) reference = Canvas.DefaultReferenceResolution;
        if (!(screen.X >= 1f && screen.Y >= 1f) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return reference;
        float scale = MathF.Min(screen.X / reference.X, screen.Y / (reference.Y * MinHeightShare));
        return new Vector2(MathF.Max(reference.X, screen.X / scale), MathF.Max(reference.Y * MinHeightShare, screen.Y / scale));
    }

    /// <summary>How the default canvas maps to a window of this size: the pointer's mapping, the same as the drawing's.</summary>
    public static Letterbox FitWindow(float width, float height) =>
        Letterbox.Fit(CanvasSizeFor(Canvas.DefaultReferenceResolution, new Vector2(width, height)), width, height);

    /// <summary>
    /// What texts that wrap or shrink measure their lines with: the window's fonts, or the
    /// stand-in headless. Setting it lays such texts out again.
    /// </summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            var v = value ?? EstimatedTextMeasurer.Instance;
            if (ReferenceEquals(v, textMeasurer)) return;
            textMeasurer = v;
            TextMeasurerVersion++;
        }
    }

    /// <summary>Bumps whenever the measurer changes, so texts know to lay out again.</summary>
    public int TextMeasurerVersion { get; private set; }

    /// <summary>Canvas units a finger must move before a paging view takes the touch from a button.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => traversal.Canvases;

    /// <summary>
    /// Queues a raw pointer event for the next frame. Position in canvas reference units (origin
    /// bottom-left, y up). Events with an unknown finger or phase, or a non-finite position, are
    /// dropped with a warning.
    /// </summary>
    public void PushPointer(PointerEvent e)
    {
        if (e.Finger < 0 || e.Finger >= PointerEvent.MaxFingers)
        {
            Log.Warning($"Pointer event dropped: finger {e.Finger} is outside 0..{PointerEvent.MaxFingers - 1}");
            return;
        }
        if (e.Phase is not (PointerPhase.Down or PointerPhase.Move or PointerPhase.Up))
        {
            Log.Warning($"Pointer event dropped: unknown phase {(int)e.Phase}");
            return;
        }
        if (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y))
        {
            Log.Warning($"Pointer event dropped: position {e.Position} is not finite");
            return;
        }
        Pointers.Push(e);
    }

    public void PushPointer(int finger, PointerPhase phase, Vector2 position) => PushPointer(new PointerEvent(finger, phase, position));

    /// <summary>
    /// Whether a canvas point is over the interface: over an active raycast-target graphic of an
    /// enabled canvas whose canvas groups are visible and block raycasts. Answers with the
    /// dispatcher switched off too.
    /// </summary>
    public bool IsPointerOverUi(Vector2 canvasPoint) => Raycast(canvasPoint) != null;

    /// <summary>The topmost graphic the pointer hits at a canvas point, or none.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        if (!float.IsFinite(canvasPoint.X) || !float.IsFinite(canvasPoint.Y)) return null;
        traversal.Collect(hitList);
        for (int i = hitList.Count - 1; i >= 0; i--)
        {
            if (hitList[i].Hits(canvasPoint)) return hitList[i].Graphic;
        }
        return null;
    }

    /// <summary>
    /// Every graphic to draw, back to front: canvases by sort order, then each hierarchy depth-first.
    /// The span stays valid until the next call; building it allocates nothing in steady play.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> BuildDrawList()
    {
        traversal.Collect(drawList);
        return CollectionsMarshal.AsSpan(drawList);
    }

    /// <summary>The list <see cref="BuildDrawList"/> made last, as it stands: for a renderer that looks at it before it draws it.</summary>
    public ReadOnlySpan<UiDrawItem> LastDrawList => CollectionsMarshal.AsSpan(drawList);

    internal void Register(Canvas canvas) => traversal.Register(canvas);

    internal void Unregister(Canvas canvas) => traversal.Unregister(canvas);

    internal void CanvasOrderChanged() => traversal.OrderChanged();

    /// <summary>
    /// Start of a frame: the queued pointer events become the frame's batch, read by gestures and
    /// the interface. Whether each down lands on the interface is judged here, before any of them
    /// is handled: a click in the same frame may hide its button, and the touch must still count
    /// as one on the interface (no chop under a fast click).
    /// </summary>
    internal void BeginInput()
    {
        Pointers.BeginFrame();
        var events = Pointers.Current;
        downOverUi.Clear();
        for (int i = 0; i < events.Length; i++) downOverUi.Add(events[i].Phase == PointerPhase.Down && IsPointerOverUi(events[i].Position));
    }

    /// <summary>Delivers the frame's batch to the interface (presses and clicks).</summary>
    internal void DispatchInput()
    {
        var events = Pointers.Current;
        // Checked per event: a click may switch the dispatcher off for the rest of the batch.
        for (int i = 0; i < events.Length; i++)
        {
            if (enabled) router.Handle(events[i]);
        }
    }

    /// <summary>Whether event <paramref name="index"/> of this frame's batch is a down that landed on the interface.</summary>
    internal bool WasDownOverUi(int index) => index >= 0 && index < downOverUi.Count && downOverUi[index];
}
