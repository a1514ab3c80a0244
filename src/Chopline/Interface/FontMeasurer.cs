using Chopline.Engine.UI;

namespace Chopline.Desktop.Interface;

/// <summary>Measures interface texts with the very fonts the window draws them with, so a text fitted to its box stays inside it on screen.</summary>
public sealed class FontMeasurer : ITextMeasurer
{
    private readonly FontSet fonts;

    public FontMeasurer(FontSet fonts) => this.fonts = fonts;

    public float Measure(ReadOnlySpan<char> line, float fontSize, bool bold) =>
        FontSet.Measure(bold ? fonts.Bold : fonts.Regular, line, fontSize);
}
