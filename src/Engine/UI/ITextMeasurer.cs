namespace Chopline.Engine.UI;

/// <summary>How wide a line of text is drawn: the backend's fonts in a window, a stand-in headless.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of <paramref name="line"/> at <paramref name="fontSize"/>.</summary>
    float Measure(ReadOnlySpan<char> line, float fontSize, bool bold);
}
