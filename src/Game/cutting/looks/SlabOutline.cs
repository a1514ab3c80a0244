namespace Chopline.Game.Cutting;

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
