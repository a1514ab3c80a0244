using System.Numerics;
using Chopline.Engine.Input;

namespace Chopline.Engine.UI;

/// <summary>
/// Delivers the frame's pointer events to the interface: the topmost graphic under the pointer
/// decides which button is pressed and which paging view may be dragged; a down and an up over
/// the same interactable button make a click; a drag past the threshold hands the touch to the
/// paging view and cancels the press.
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly UiSystem ui;
    private readonly PointerPress[] presses = new PointerPress[PointerEvent.MaxFingers];

    public UiPointerRouter(UiSystem ui) => this.ui = ui;

    public void Handle(in PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down: Down(e.Finger, e.Position); break;
            case PointerPhase.Move: Move(e.Finger, e.Position); break;
            case PointerPhase.Up: Up(e.Finger, e.Position); break;
        }
    }

    /// <summary>Forgets every touch: pressed looks end, drags snap to their page, no click follows.</summary>
    public void CancelAll()
    {
        for (int i = 0; i < presses.Length; i++) Cancel(i);
    }

    private void Down(int finger, Vector2 position)
    {
        Cancel(finger); // a lost up: the old touch gives no click
        ref var p = ref presses[finger];
        p.Active = true;
        p.Start = position;
        var hit = ui.Raycast(position);
        if (hit == null) return;
        p.Button = FindUp<Button>(hit.Transform);
        p.Scroll = FindUp<PagedScrollView>(hit.Transform);
        SetPressing(ref p, p.Button != null && p.Button.IsInteractableInHierarchy);
    }

    private void Move(int finger, Vector2 position)
    {
        ref var p = ref presses[finger];
        if (!p.Active) return;
        if (p.Dragging)
        {
            if (p.Scroll != null && p.Scroll.IsActiveAndEnabled) p.Scroll.Drag(position);
            return;
        }
        var scroll = p.Scroll;
        if (scroll != null && scroll.IsActiveAndEnabled && Vector2.Distance(position, p.Start) > ui.DragThreshold
            && scroll.BeginDrag(p.Start))
        {
            p.Dragging = true;
            SetPressing(ref p, false);
            p.Button = null;
            scroll.Drag(position);
            return;
        }
        if (p.Button != null) SetPressing(ref p, OverOwnButton(p.Button, position));
    }

    private void Up(int finger, Vector2 position)
    {
        ref var p = ref presses[finger];
        if (!p.Active) return;
        var press = p;
        SetPressing(ref p, false);
        p = default; // cleared before any handler runs: a click may switch the dispatcher off
        if (press.Dragging)
        {
            if (press.Scroll != null && press.Scroll.IsActiveAndEnabled) press.Scroll.EndDrag(position);
            return;
        }
        if (press.Button != null && OverOwnButton(press.Button, position)) press.Button.Click();
    }

    private bool OverOwnButton(Button button, Vector2 position)
    {
        if (!button.IsInteractableInHierarchy) return false;
        var hit = ui.Raycast(position);
        return hit != null && FindUp<Button>(hit.Transform) == button;
    }

    private void Cancel(int finger)
    {
        ref var p = ref presses[finger];
        if (!p.Active) return;
        SetPressing(ref p, false);
        if (p.Dragging && p.Scroll != null && p.Scroll.IsActiveAndEnabled) p.Scroll.GoToPage(p.Scroll.CurrentPage, animate: true);
        p = default;
    }

    private static void SetPressing(ref PointerPress p, bool pressing)
    {
        if (p.Pressing == pressing || p.Button == null) return;
        p.Pressing = pressing;
        if (pressing) p.Button.AddPress();
        else p.Button.RemovePress();
    }

    /// <summary>The nearest active and enabled component of type T on the object or above it.</summary>
    private static T? FindUp<T>(Transform from) where T : Component
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T c && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }
}
