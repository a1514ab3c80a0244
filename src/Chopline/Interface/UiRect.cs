/*
 * Positions interface pieces by top-left corner and size, for drawing and for touch tests.
 */
using System.Numerics;

namespace Chopline.Desktop.Interface;

/// <summary>A rectangle in canvas units (the 1080 × 1920 reference), y pointing down.</summary>
public readonly record struct UiRect(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W * 0.5f, Y + H * 0.5f);

    /// <summary>
    /// Right and bottom edges are excluded, so a point on the border between two adjoining
    /// rectangles hits only one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + W && p.Y < Y + H;

    public static UiRect Centered(float cx, float cy, float w, float h) => new(cx - w * 0.5f, cy - h * 0.5f, w, h);

    /// <summary>
    /// Both sides shrink, so a width of 100 inset by 10 becomes 80.
    /// </summary>
    public UiRect Inset(float by) => new(X + by, Y + by, W - 2 * by, H - 2 * by);
}
