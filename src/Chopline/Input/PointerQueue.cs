namespace Chopline.Desktop.Input;

/// <summary>
/// The pointer events of one frame, in order, plus the current state of finger 0. The host
/// fills it before the scene's frame; whatever reads touches reads it during the frame.
/// </summary>
public sealed class PointerQueue
{
    private readonly List<PointerEvent> events = new();

    public IReadOnlyList<PointerEvent> Events => events;
    public bool IsDown { get; private set; }
    public bool DownOverInterface { get; private set; }
    public System.Numerics.Vector2 Position { get; private set; }

    public void BeginFrame() => events.Clear();

    public void Push(PointerEvent e)
    {
        events.Add(e);
        Position = e.Position;
        if (e.Phase == PointerPhase.Down)
        {
            IsDown = true;
            DownOverInterface = e.OverInterface;
        }
        else if (e.Phase == PointerPhase.Up)
        {
            IsDown = false;
        }
    }
}
