using Chopline.Engine;
using Chopline.Engine.UI;

namespace Chopline.Game.Ui;

/// <summary>
/// The house outline for labels: light texts get a dark brown outline so they read over a light
/// sky, a cream counter or a bright button; dark texts on light cards are left as they are.
/// Builders call it once the label's colour and size are set.
/// </summary>
public static class TextOutlines
{
    /// <summary>The outline's colour: a warm near-black that sits better with the food than pure black.</summary>
    public static readonly Color Colour = new(0.23f, 0.14f, 0.09f);

    /// <summary>The outline's width as a share of the font size.</summary>
    public const float Share = 0.09f;

    /// <summary>Fills at least this light (0 to 1, as the eye weighs colours) take an outline.</summary>
    public const float LightFill = 0.6f;

    public static bool IsLight(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B >= LightFill;

    /// <summary>Outlines the label when its fill is light; returns it for chaining.</summary>
    public static Text Apply(Text label)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (IsLight(label.Color)) label.Outlined(Colour, Share);
        return label;
    }

    /// <summary>Outlines the label whatever its fill (texts always over the scene).</summary>
    public static Text Always(Text label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.Outlined(Colour, Share);
    }
}
