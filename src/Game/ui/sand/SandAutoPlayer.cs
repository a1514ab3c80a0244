using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Input;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// The built-in player of the sand mode (<c>--autoplay --mode sand</c>). From the main screen it
/// presses the sand button; on the sand screen it drags the finger down through the sand stroke
/// after stroke, lifting it and starting again from the top; on the result screen it collects
/// the coins after a person's pause. It plays through the same pointer events a finger makes.
/// An announcement popup in the way is closed.
/// </summary>
public sealed class SandAutoPlayer : BaseBehaviour
{
    /// <summary>Canvas units the finger moves down each frame: a brisk swipe.</summary>
    public const float DragStep = 24f;
    public static readonly Vector2 DragStart = new(540f, 1450f);
    public const float DragEndY = 450f;
    public const int PauseFrames = 36;

    public Button? sandButton;
    private bool fingerDown;
    private Vector2 point;
    private int wait = PauseFrames;
    private bool pressing;

    /// <summary>Strokes dragged so far.</summary>
    public int Strokes { get; private set; }

    protected override void Update()
    {
        if (pressing)
        {
            // The second half of a button press.
            Scene.Ui.PushPointer(0, PointerPhase.Up, point);
            pressing = false;
            wait = PauseFrames;
            return;
        }
        var screens = GUIScreenManager.Instance;
        if (screens == null || screens.IsInTransition) return;
        if (GUIPopupManager.Instance is { CurrentPopup: { } popup } popups)
        {
            if (popup.Id == PopupId.NewModeUnlocked && !popups.IsInTransition && Waited()) popups.CloseCurrentPopup();
            return;
        }
        switch (GUIScreenManager.CurrentScreenId)
        {
            case ScreenId.Main:
                Lift();
                if (sandButton != null && sandButton.GameObject.ActiveInHierarchy && Waited()) Press(sandButton.GetComponent<RectTransform>());
                break;
            case ScreenId.SandMain:
                Drag();
                break;
            case ScreenId.SandCongrat:
                Lift();
                var result = SandCongratScreen.Current;
                if (result != null && result.CurrentState == CongratStates.Claim && Waited()) Press(result.claimButton);
                break;
            default:
                Lift();
                break;
        }
    }

    private void Drag()
    {
        var level = SandModeManager.Instance?.LevelInPlay;
        if (level == null || !level.CanCut)
        {
            Lift();
            return;
        }
        if (!fingerDown)
        {
            point = DragStart;
            Scene.Ui.PushPointer(0, PointerPhase.Down, point);
            fingerDown = true;
            Strokes++;
            return;
        }
        point.Y -= DragStep;
        Scene.Ui.PushPointer(0, PointerPhase.Move, point);
        if (point.Y <= DragEndY) Lift();
    }

    private void Lift()
    {
        if (!fingerDown) return;
        Scene.Ui.PushPointer(0, PointerPhase.Up, point);
        fingerDown = false;
    }

    private void Press(RectTransform? target)
    {
        if (target == null) return;
        point = target.CanvasRect.Center;
        Scene.Ui.PushPointer(0, PointerPhase.Down, point);
        pressing = true;
    }

    private bool Waited()
    {
        if (wait > 0)
        {
            wait--;
            return false;
        }
        wait = PauseFrames;
        return true;
    }
}
