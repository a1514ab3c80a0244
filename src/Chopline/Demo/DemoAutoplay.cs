using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Input;

namespace Chopline.Desktop.Demo;

/// <summary>
/// --autoplay for the demo: a finger that holds on the play field for a while, lets go, and
/// holds again, through the same raw pointer queue the mouse feeds.
/// </summary>
internal sealed class DemoAutoplay : Component
{
    private const float HoldSeconds = 2.2f;
    private const float RestSeconds = 0.8f;
    private static readonly Vector2 Finger = new(540f, 900f);

    private float clock;
    private bool down;

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        bool wantDown = clock % (HoldSeconds + RestSeconds) < HoldSeconds;
        if (wantDown == down) return;
        down = wantDown;
        Scene.Ui.PushPointer(0, down ? PointerPhase.Down : PointerPhase.Up, Finger);
    }
}
