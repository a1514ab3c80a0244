namespace Chopline.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame. The window's key state only tells what is down now, so
/// a key tapped down and up between two frames looks untouched there; the window's queue of
/// presses still holds it. A key counts as pressed when either says so. A fixed buffer: taking
/// a frame's presses allocates nothing.
/// </summary>
public sealed class KeyPresses
{
    public const int Capacity = 16;

    private readonly int[] queued = new int[Capacity];
    private int count;

    /// <summary>Forgets the last frame's presses.</summary>
    public void BeginFrame() => count = 0;

    /// <summary>One press from the window's queue; presses beyond <see cref="Capacity"/> in one frame are dropped.</summary>
    public void Queue(int key)
    {
        if (key == 0 || count == Capacity) return;
        queued[count++] = key;
    }

    /// <summary>Whether the key went down this frame: by its state, or by a press in the queue.</summary>
    public bool WasPressed(int key, bool pressedByState)
    {
        if (pressedByState) return true;
        for (int i = 0; i < count; i++)
        {
            if (queued[i] == key) return true;
        }
        return false;
    }
}
