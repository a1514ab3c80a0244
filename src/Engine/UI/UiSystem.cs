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
    private bool enabled = true;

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

    internal void Register(Canvas canvas) => traversal.Register(canvas);

    internal void Unregister(Canvas canvas) => traversal.Unregister(canvas);

    internal void CanvasOrderChanged() => traversal.OrderChanged();

    /// <summary>Start of a frame: the queued pointer events become the frame's batch, read by gestures and the interface.</summary>
    internal void BeginInput() => Pointers.BeginFrame();

    /// <summary>Delivers the frame's batch to the interface (presses and clicks).</summary>
    internal void DispatchInput()
    {
        var events = Pointers.Current;
        for (int i = 0; i < events.Length; i++)
        {
            if (enabled) router.Handle(events[i]);
        }
    }
}
