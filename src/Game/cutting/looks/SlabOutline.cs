namespace Chopline.Game;

/// <summary>The outline of a slice of a look.</summary>
internal enum SlabOutline
{
    Ellipse,
    Rect,
    Trapezoid,
    Star,
    Heart,
    Dome,
    Ring,
}
