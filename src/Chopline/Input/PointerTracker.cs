using System.Numerics;
using Chopline.Engine.Input;
using Chopline.Engine.UI;

namespace Chopline.Desktop.Input;

/// <summary>
/// Turns the left mouse button and the space bar into finger 0's raw events on the scene's
/// interface queue, in canvas units through the same letterbox the interface is drawn with.
/// The mouse wins while held; the space bar holds the finger at the canvas centre. Whether a
/// touch starts over the interface is the interface's own test, made when the event is
/// dispatched. A finger belongs to the interface it went down on: when the scene changes under a
/// held button (pressed on the loading screen), the new scene gets its own down, so the hold
/// chops there instead of being a finger it never saw touch. Pure logic: the window reads the
/// devices, this decides the events.
/// </summary>
public sealed class PointerTracker
{
    private bool down;
    private bool bySpace;
    private Vector2 last;
    private UiSystem? downIn;

    public bool IsDown => down;

    /// <param name="mouseDown">Left button held this frame.</param>
    /// <param name="mouseWindow">Mouse position in window pixels (y down).</param>
    /// <param name="spaceDown">Space bar held this frame.</param>
    /// <param name="letterbox">How the canvas sits in the window.</param>
    /// <param name="mousePressed">The left button went down since the last frame (even if it is up again).</param>
    /// <param name="mouseReleased">The left button went up since the last frame (even if it is down again).</param>
    public void Update(bool mouseDown, Vector2 mouseWindow, bool spaceDown, Letterbox letterbox, UiSystem ui,
        bool mousePressed = false, bool mouseReleased = false)
    {
        var mouse = letterbox.WindowToCanvas(mouseWindow);
        var centre = letterbox.Reference * 0.5f;
        // The scene the finger went down in is gone with its events; start over in this one.
        if (down && !ReferenceEquals(downIn, ui))
        {
            down = false;
            downIn = null;
        }
        if (!down)
        {
            if (mouseDown) Start(mouse, false, ui);
            else if (mousePressed && mouseReleased)
            {
                // Pressed and let go between two frames: still a click (and a tap).
                Start(mouse, false, ui);
                Release(ui);
            }
            else if (spaceDown) Start(centre, true, ui);
            return;
        }

        bool held = bySpace ? spaceDown || mouseDown : mouseDown;
        if (!held)
        {
            Release(ui);
            return;
        }
        if (!bySpace && mousePressed && mouseReleased)
        {
            // Let go and pressed again between two frames: two touches, not one long hold.
            Release(ui);
            Start(mouse, false, ui);
            return;
        }
        var pos = bySpace && !mouseDown ? centre : mouse;
        if (pos != last && float.IsFinite(pos.X) && float.IsFinite(pos.Y))
        {
            last = pos;
            ui.PushPointer(0, PointerPhase.Move, pos);
        }
    }

    /// <summary>Lifts a held finger (focus lost, window closing), so no touch is left hanging.</summary>
    public void Release(UiSystem ui)
    {
        if (!down) return;
        down = false;
        // An up for a scene that never saw the down would be a stray lift there.
        if (ReferenceEquals(downIn, ui)) ui.PushPointer(0, PointerPhase.Up, last);
        downIn = null;
    }

    private void Start(Vector2 pos, bool space, UiSystem ui)
    {
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y)) return;
        down = true;
        bySpace = space;
        last = pos;
        downIn = ui;
        ui.PushPointer(0, PointerPhase.Down, pos);
    }
}
