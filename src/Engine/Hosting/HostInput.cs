using System.Numerics;
using Chopline.Engine.Input;

namespace Chopline.Engine.Hosting;

/// <summary>
/// Pointer input for tests and the autoplay: each call pushes raw events at canvas points
/// (reference units, origin bottom-left, y up) and steps the host, so the events are
/// dispatched at the start of the frames it runs.
/// </summary>
public static class HostInput
{
    /// <summary>Puts a finger down and runs the frame that dispatches it.</summary>
    public static void PointerDown(this HeadlessHost host, Vector2 at, int finger = 0) => PushAndStep(host, finger, PointerPhase.Down, at);

    /// <summary>Moves a finger that is down and runs the frame that dispatches it.</summary>
    public static void PointerMove(this HeadlessHost host, Vector2 to, int finger = 0) => PushAndStep(host, finger, PointerPhase.Move, to);

    /// <summary>Lifts a finger and runs the frame that dispatches it.</summary>
    public static void PointerUp(this HeadlessHost host, Vector2 at, int finger = 0) => PushAndStep(host, finger, PointerPhase.Up, at);

    /// <summary>Down, one frame, up: the touch lasts one frame (1/60 s).</summary>
    public static void Tap(this HeadlessHost host, Vector2 at, int finger = 0) => host.Hold(at, HeadlessHost.FrameSeconds, finger);

    /// <summary>Holds a finger still for about <paramref name="seconds"/> (whole frames, at least one), then lifts it.</summary>
    public static void Hold(this HeadlessHost host, Vector2 at, float seconds, int finger = 0)
    {
        host.PointerDown(at, finger);
        int frames = Frames(seconds);
        host.Step(frames - 1);
        host.PointerUp(at, finger);
    }

    /// <summary>
    /// Drags a finger in a straight line from <paramref name="from"/> to <paramref name="to"/>
    /// over about <paramref name="seconds"/>, one move a frame, and lifts it at the end point.
    /// </summary>
    public static void Swipe(this HeadlessHost host, Vector2 from, Vector2 to, float seconds, int finger = 0)
    {
        host.PointerDown(from, finger);
        int frames = Frames(seconds);
        for (int i = 1; i < frames; i++) host.PointerMove(Vector2.Lerp(from, to, i / (float)frames), finger);
        host.PointerUp(to, finger);
    }

    private static int Frames(float seconds) =>
        float.IsFinite(seconds) ? Math.Max(1, (int)MathF.Round(seconds / HeadlessHost.FrameSeconds)) : 1;

    private static void PushAndStep(HeadlessHost host, int finger, PointerPhase phase, Vector2 at)
    {
        host.Scene.Ui.PushPointer(finger, phase, at);
        host.Step();
    }
}
