namespace Chopline.Desktop.Interface;

/// <summary>How an image shows only part of itself (progress bars, round timers).</summary>
public enum FillMethod
{
    None,
    /// <summary>From the left edge to the fill amount.</summary>
    Horizontal,
    /// <summary>Clockwise from the top, as a pie.</summary>
    Radial,
}
