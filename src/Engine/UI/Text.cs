using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// A label. Line breaks ("\n", or "\r\n") start new lines; the renderer measures each line with
/// its font and asks <see cref="LineOrigin"/> where to put it. No wrapping.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<(int Start, int Length)> lines = new();
    private string value = "";
    private float fontSize = 36f;
    private float lineSpacing = 1f;

    /// <summary>The text shown (null shows nothing).</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (ReferenceEquals(this.value, value) || this.value == value) return;
            this.value = value;
            SplitLines();
        }
    }

    /// <summary>Height of a line of capitals and descenders, in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = float.IsFinite(value) ? value : 1f;
    }

    public float LineHeight => fontSize * lineSpacing;

    public int LineCount => lines.Count;

    public ReadOnlySpan<char> GetLine(int index)
    {
        var (start, length) = lines[index];
        return value.AsSpan(start, length);
    }

    /// <summary>Height of the whole block of lines.</summary>
    public float BlockHeight => lines.Count == 0 ? 0f : fontSize + (lines.Count - 1) * LineHeight;

    /// <summary>
    /// Top-left corner of line <paramref name="index"/>, whose measured width is
    /// <paramref name="lineWidth"/>, in the element's own space (pivot origin, y up).
    /// </summary>
    public Vector2 LineOrigin(int index, float lineWidth)
    {
        var r = RectTransform.Rect;
        float x = r.X + (r.Width - lineWidth) * Alignment.Horizontal();
        float blockTop = r.Y + BlockHeight + (r.Height - BlockHeight) * Alignment.Vertical();
        return new Vector2(x, blockTop - index * LineHeight);
    }

    private void SplitLines()
    {
        lines.Clear();
        if (value.Length == 0) return;
        int start = 0;
        while (true)
        {
            int nl = value.IndexOf('\n', start);
            int end = nl < 0 ? value.Length : nl;
            int length = end - start;
            if (length > 0 && value[end - 1] == '\r') length--;
            lines.Add((start, length));
            if (nl < 0) break;
            start = nl + 1;
        }
    }
}
