namespace Chopline.Desktop.Hosting;

/// <summary>A popup-heavy state the render benchmark can stop on and measure frame after frame.</summary>
public enum FreezeTarget
{
    None,

    /// <summary>The chest room, shown and settled.</summary>
    Chests,

    /// <summary>The result card offering a chest.</summary>
    Result,

    /// <summary>The shop.</summary>
    Shop,
}
