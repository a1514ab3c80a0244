using System.Numerics;

namespace Chopline.Desktop.Input;

/// <summary>
/// Turns the raw mouse button and the space bar into finger 0's events. The mouse wins while
/// held; the space bar holds the finger at the screen centre, never over the interface. Pure
/// logic, so the rules are tested without a window.
/// </summary>
public sealed class PointerTracker
{
    private bool down;
    private bool bySpace;
    private Vector2 last;

    /// <param name="mouseDown">Left button held this frame.</param>
    /// <param name="mouse">Mouse position in canvas units.</param>
    /// <param name="spaceDown">Space bar held this frame.</param>
    /// <param name="centre">Screen centre in canvas units.</param>
    /// <param name="overInterface">Whether a point is on an interface element.</param>
    public void Update(bool mouseDown, Vector2 mouse, bool spaceDown, Vector2 centre, Func<Vector2, bool> overInterface, PointerQueue queue)
    {
        if (!down)
        {
            if (mouseDown)
            {
                Start(mouse, overInterface(mouse), false, queue);
            }
            else if (spaceDown)
            {
                Start(centre, false, true, queue);
            }
            return;
        }

        bool held = bySpace ? spaceDown || mouseDown : mouseDown;
        if (!held)
        {
            down = false;
            queue.Push(new PointerEvent(0, PointerPhase.Up, last, queue.DownOverInterface));
            return;
        }
        var pos = bySpace && !mouseDown ? centre : mouse;
        if (pos != last)
        {
            last = pos;
            queue.Push(new PointerEvent(0, PointerPhase.Move, pos, queue.DownOverInterface));
        }
    }

    private void Start(Vector2 pos, bool over, bool space, PointerQueue queue)
    {
        down = true;
        bySpace = space;
        last = pos;
        queue.Push(new PointerEvent(0, PointerPhase.Down, pos, over));
    }
}
