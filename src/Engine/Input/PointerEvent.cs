using System.Numerics;

namespace Chopline.Engine.Input;

/// <summary>
/// One raw pointer event as the host reports it. <see cref="Position"/> is in canvas reference
/// units (1080 × 1920 portrait, origin bottom-left, y up), so the interface and the gestures read
/// the same numbers whatever the window size.
/// </summary>
public readonly record struct PointerEvent(int Finger, PointerPhase Phase, Vector2 Position)
{
    /// <summary>Fingers the input tracks at once; events of higher indices are dropped.</summary>
    public const int MaxFingers = 10;
}
