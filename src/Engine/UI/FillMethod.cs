namespace Chopline.Engine.UI;

/// <summary>How an image shows only part of itself (progress bars, meters, countdowns).</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
