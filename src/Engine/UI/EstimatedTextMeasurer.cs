namespace Chopline.Engine.UI;

/// <summary>
/// The measuring stand-in of a scene without fonts (headless, tests): each letter takes a share
/// of the font size by its kind, on the generous side of a bold sans-serif, so a text that fits
/// here fits the window's fonts too.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> line, float fontSize, bool bold)
    {
        float em = 0f;
        for (int i = 0; i < line.Length; i++) em += Share(line[i]);
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    /// <summary>A letter's advance as a share of the font size.</summary>
    public static float Share(char c)
    {
        if (c == ' ') return 0.3f;
        if (c is 'M' or 'W' or 'Æ' or 'Œ' or 'm' or 'w') return 0.82f;
        if (c is 'I' or 'i' or 'j' or 'l' or '!' or '.' or ',' or ':' or ';' or '\'' or '|') return 0.3f;
        if (char.IsUpper(c) || char.IsDigit(c)) return 0.68f;
        if (char.IsLower(c)) return 0.56f;
        if (char.IsLowSurrogate(c)) return 0f;
        return 0.6f;
    }
}
