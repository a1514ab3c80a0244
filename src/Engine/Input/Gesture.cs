using System.Numerics;

namespace Chopline.Engine.Input;

/// <summary>
/// What a gesture event tells its handlers. A value type, so raising an event allocates nothing.
/// Positions and vectors are in canvas reference units (origin bottom-left, y up).
/// </summary>
public readonly record struct Gesture
{
    /// <summary>Index of the finger, 0 for the first one (the desktop's left mouse button).</summary>
    public int FingerIndex { get; init; }

    public Vector2 Position { get; init; }

    /// <summary>Where the touch began.</summary>
    public Vector2 StartPosition { get; init; }

    /// <summary>Movement since this finger's previous event.</summary>
    public Vector2 DeltaPosition { get; init; }

    /// <summary>
    /// For a swipe, the movement since the previous swipe event of the touch (the first one
    /// measures from the touch's start); for swipe end, touch up and tap, the whole movement.
    /// </summary>
    public Vector2 SwipeVector { get; init; }

    public SwipeDirection Direction { get; init; }

    /// <summary>Unscaled seconds since the touch began.</summary>
    public float ActionTime { get; init; }

    /// <summary>Whether the touch began over an interface element.</summary>
    public bool IsOverGui { get; init; }

    public float SwipeLength => SwipeVector.Length();

    /// <summary>
    /// The direction of a vector: eight sectors of 45° centred on the axes and diagonals.
    /// A zero or non-finite vector has none.
    /// </summary>
    public static SwipeDirection DirectionOf(Vector2 v)
    {
        if (!(float.IsFinite(v.X) && float.IsFinite(v.Y)) || (v.X == 0 && v.Y == 0)) return SwipeDirection.None;
        float degrees = MathF.Atan2(v.Y, v.X) * MathUtil.Rad2Deg; // (-180, 180], 0 = right, 90 = up
        int sector = (int)MathF.Floor((degrees + 22.5f) / 45f); // -4 .. 4
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            -1 => SwipeDirection.DownRight,
            -2 => SwipeDirection.Down,
            -3 => SwipeDirection.DownLeft,
            _ => SwipeDirection.Left,
        };
    }
}
