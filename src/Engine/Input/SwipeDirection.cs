namespace Chopline.Engine.Input;

/// <summary>The eight directions of a swipe on the canvas (y up), or none for no movement.</summary>
public enum SwipeDirection
{
    None,
    Up,
    UpRight,
    Right,
    DownRight,
    Down,
    DownLeft,
    Left,
    UpLeft,
}
