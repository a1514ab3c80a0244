using System.Runtime.InteropServices;

namespace Chopline.Engine.Input;

/// <summary>
/// The raw pointer events of the scene. The host pushes events between frames; at the start of
/// a frame they become the frame's batch, which the interface and then the gestures read.
/// Events pushed during a frame (by a handler, say) wait for the next one.
/// </summary>
internal sealed class PointerQueue
{
    private List<PointerEvent> pending = new(32);
    private List<PointerEvent> current = new(32);

    public int PendingCount => pending.Count;

    /// <summary>The batch of the frame being dispatched.</summary>
    public ReadOnlySpan<PointerEvent> Current => CollectionsMarshal.AsSpan(current);

    public void Push(in PointerEvent e) => pending.Add(e);

    /// <summary>Makes the pending events the frame's batch; the two lists swap, so nothing is allocated.</summary>
    public void BeginFrame()
    {
        (pending, current) = (current, pending);
        pending.Clear();
    }
}
