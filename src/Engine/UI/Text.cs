using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// A label. Line breaks ("\n", or "\r\n") start new lines; the renderer measures each line with
/// its font and asks <see cref="LineOrigin"/> where to put it. A label can wrap its words at its
/// box's width (<see cref="Wrap"/>) and shrink until it fits its box (<see cref="ShrinkToFit"/>);
/// both measure with the scene's <see cref="UiSystem.TextMeasurer"/>, which in a window is the
/// real font. The fitted layout is kept until the text, its size or its box change.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The smallest share of <see cref="FontSize"/> shrinking goes down to.</summary>
    public const float MinShrink = 0.3f;

    private const int MaxShrinkSteps = 24;
    private const float ShrinkStep = 0.94f;

    private readonly List<(int Start, int Length)> lines = new();
    private string value = "";
    private float fontSize = 36f;
    private float lineSpacing = 1f;
    private bool wrap;
    private bool shrinkToFit;
    private bool bold;
    private float outlineWidth;

    // What the cached layout was made from.
    private bool layoutDirty = true;
    private Vector2 laidOutSize = new(-1f);
    private ITextMeasurer? laidOutMeasurer;
    private int laidOutMeasurerVersion = -1;
    private float drawnFontSize = 36f;

    // A number set with SetNumber is written into this buffer instead of a new string: counters
    // change every frame. Value makes the string only when it is read.
    private char[] numberChars = Array.Empty<char>();
    private int numberLength = -1;

    /// <summary>The text shown (null shows nothing).</summary>
    public string Value
    {
        get
        {
            if (numberLength >= 0)
            {
                value = new string(numberChars, 0, numberLength);
                numberLength = -1;
            }
            return value;
        }
        set
        {
            value ??= "";
            if (numberLength < 0 && (ReferenceEquals(this.value, value) || this.value == value)) return;
            if (numberLength >= 0 && Chars.SequenceEqual(value))
            {
                this.value = value;
                numberLength = -1;
                return;
            }
            this.value = value;
            numberLength = -1;
            layoutDirty = true;
        }
    }

    /// <summary>
    /// Shows <paramref name="prefix"/>, the number in invariant digits, then <paramref name="suffix"/>,
    /// with no new string: the characters go into a buffer the label keeps.
    /// </summary>
    public void SetNumber(long number, string? prefix = null, string? suffix = null)
    {
        prefix ??= "";
        suffix ??= "";
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out int count, default, System.Globalization.CultureInfo.InvariantCulture);
        int length = prefix.Length + count + suffix.Length;
        var shown = Chars;
        if (shown.Length == length && shown.StartsWith(prefix) && shown[prefix.Length..].StartsWith(digits[..count])
            && shown[(prefix.Length + count)..].SequenceEqual(suffix)) return;
        if (numberChars.Length < length) numberChars = new char[Math.Max(length, 16)];
        prefix.AsSpan().CopyTo(numberChars);
        digits[..count].CopyTo(numberChars.AsSpan(prefix.Length));
        suffix.AsSpan().CopyTo(numberChars.AsSpan(prefix.Length + count));
        numberLength = length;
        layoutDirty = true;
    }

    /// <summary>The characters shown, without making a string of a number set with <see cref="SetNumber"/>.</summary>
    public ReadOnlySpan<char> Chars => numberLength >= 0 ? numberChars.AsSpan(0, numberLength) : value.AsSpan();

    /// <summary>Height of a line of capitals and descenders, in canvas units: the size wanted, before any shrinking.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            float v = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (v == fontSize) return;
            fontSize = v;
            layoutDirty = true;
        }
    }

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    public bool Bold
    {
        get => bold;
        set
        {
            if (bold == value) return;
            bold = value;
            layoutDirty = true;
        }
    }

    /// <summary>
    /// Width of the outline around every glyph, in canvas units (0 for none); it grows and shrinks
    /// with the drawn size. Any text over the scene wants one so it reads on a light sky.
    /// </summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>The outline's colour; its alpha is multiplied by the label's fades.</summary>
    public Color OutlineColor { get; set; } = new(0.16f, 0.11f, 0.09f);

    /// <summary>Whether an outline shows.</summary>
    public bool HasOutline => outlineWidth > 0f && OutlineColor.A > 0f;

    /// <summary>The outline's width at the drawn size: it shrinks with a text that shrinks to fit.</summary>
    public float DrawnOutlineWidth => fontSize > 0f ? outlineWidth * DrawnFontSize / fontSize : 0f;

    /// <summary>Gives the label a dark outline of <paramref name="share"/> of its font size.</summary>
    public Text Outlined(Color colour, float share = DefaultOutlineShare)
    {
        OutlineColor = colour;
        OutlineWidth = fontSize * share;
        return this;
    }

    /// <summary>The outline most labels over the scene take, as a share of their font size.</summary>
    public const float DefaultOutlineShare = 0.08f;

    /// <summary>Words that do not fit the box's width go on to the next line.</summary>
    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap == value) return;
            wrap = value;
            layoutDirty = true;
        }
    }

    /// <summary>A text wider or taller than its box is drawn smaller, down to <see cref="MinShrink"/> of its size.</summary>
    public bool ShrinkToFit
    {
        get => shrinkToFit;
        set
        {
            if (shrinkToFit == value) return;
            shrinkToFit = value;
            layoutDirty = true;
        }
    }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            float v = float.IsFinite(value) ? value : 1f;
            if (v == lineSpacing) return;
            lineSpacing = v;
            layoutDirty = true;
        }
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less where it shrinks to fit.</summary>
    public float DrawnFontSize
    {
        get
        {
            Layout();
            return drawnFontSize;
        }
    }

    public float LineHeight => DrawnFontSize * lineSpacing;

    public int LineCount
    {
        get
        {
            Layout();
            return lines.Count;
        }
    }

    public ReadOnlySpan<char> GetLine(int index)
    {
        Layout();
        var (start, length) = lines[index];
        return Chars.Slice(start, length);
    }

    /// <summary>Height of the whole block of lines.</summary>
    public float BlockHeight
    {
        get
        {
            Layout();
            return BlockHeightAt(drawnFontSize);
        }
    }

    /// <summary>Width of the widest line as the scene's measurer sees it, at the drawn size.</summary>
    public float MeasuredWidth
    {
        get
        {
            Layout();
            return WidestLine(Measurer, drawnFontSize);
        }
    }

    /// <summary>
    /// Top-left corner of line <paramref name="index"/>, whose measured width is
    /// <paramref name="lineWidth"/>, in the element's own space (pivot origin, y up).
    /// </summary>
    public Vector2 LineOrigin(int index, float lineWidth)
    {
        Layout();
        var r = RectTransform.Rect;
        float block = BlockHeightAt(drawnFontSize);
        float x = r.X + (r.Width - lineWidth) * Alignment.Horizontal();
        float blockTop = r.Y + block + (r.Height - block) * Alignment.Vertical();
        return new Vector2(x, blockTop - index * drawnFontSize * lineSpacing);
    }

    private ITextMeasurer Measurer => GameObject?.Scene?.Ui.TextMeasurer ?? EstimatedTextMeasurer.Instance;

    private int MeasurerVersion => GameObject?.Scene?.Ui.TextMeasurerVersion ?? 0;

    private float BlockHeightAt(float size) => lines.Count == 0 ? 0f : size + (lines.Count - 1) * size * lineSpacing;

    /// <summary>Lays the text out again when anything it depends on has changed; otherwise nothing (no allocation).</summary>
    private void Layout()
    {
        bool fitted = wrap || shrinkToFit;
        var size = fitted ? RectTransform.Rect.Size : laidOutSize;
        var measurer = fitted ? Measurer : laidOutMeasurer;
        int version = fitted ? MeasurerVersion : laidOutMeasurerVersion;
        if (!layoutDirty && size == laidOutSize && ReferenceEquals(measurer, laidOutMeasurer) && version == laidOutMeasurerVersion) return;
        layoutDirty = false;
        laidOutSize = size;
        laidOutMeasurer = measurer;
        laidOutMeasurerVersion = version;
        drawnFontSize = fontSize;
        if (!fitted || measurer == null)
        {
            SplitLines(null, 0f, 0f);
            return;
        }
        float width = MathF.Max(0f, size.X);
        float height = MathF.Max(0f, size.Y);
        SplitLines(wrap ? measurer : null, width, drawnFontSize);
        if (!shrinkToFit) return;
        float smallest = fontSize * MinShrink;
        for (int step = 0; step < MaxShrinkSteps; step++)
        {
            float widest = WidestLine(measurer, drawnFontSize);
            float block = BlockHeightAt(drawnFontSize);
            if (widest <= width + 0.01f && block <= height + 0.01f) return;
            if (!wrap)
            {
                // Unwrapped lines keep their breaks, and width and height grow with the size: one step fits.
                float k = MathF.Min(widest > 0f ? width / widest : 1f, block > 0f ? height / block : 1f);
                drawnFontSize = MathF.Max(smallest, drawnFontSize * k);
                return;
            }
            if (drawnFontSize <= smallest) return;
            drawnFontSize = MathF.Max(smallest, drawnFontSize * ShrinkStep);
            SplitLines(measurer, width, drawnFontSize);
        }
    }

    private float WidestLine(ITextMeasurer measurer, float size)
    {
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, length) = lines[i];
            widest = MathF.Max(widest, measurer.Measure(Chars.Slice(start, length), size, bold));
        }
        return widest;
    }

    /// <summary>The lines of the text: its own breaks, and where <paramref name="wrapWith"/> is given, a break before every word that would pass the width.</summary>
    private void SplitLines(ITextMeasurer? wrapWith, float width, float size)
    {
        lines.Clear();
        var value = Chars;
        if (value.Length == 0) return;
        int start = 0;
        while (true)
        {
            int found = value[start..].IndexOf('\n');
            int nl = found < 0 ? -1 : start + found;
            int end = nl < 0 ? value.Length : nl;
            int length = end - start;
            if (length > 0 && value[end - 1] == '\r') length--;
            if (wrapWith == null) lines.Add((start, length));
            else WrapLine(wrapWith, start, length, width, size);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    // Greedy: as many words as fit on each line; a word wider than the box stands alone.
    private void WrapLine(ITextMeasurer measurer, int start, int length, float width, float size)
    {
        var value = Chars;
        int end = start + length;
        int lineStart = start;
        while (lineStart < end && value[lineStart] == ' ') lineStart++;
        if (lineStart >= end)
        {
            lines.Add((start, 0));
            return;
        }
        while (lineStart < end)
        {
            int lineEnd = NextWordEnd(lineStart, end);
            while (lineEnd < end)
            {
                int next = NextWordEnd(lineEnd, end);
                if (measurer.Measure(value.Slice(lineStart, next - lineStart), size, bold) > width) break;
                lineEnd = next;
            }
            lines.Add((lineStart, lineEnd - lineStart));
            lineStart = lineEnd;
            while (lineStart < end && value[lineStart] == ' ') lineStart++;
        }
    }

    /// <summary>The end of the word after <paramref name="from"/> (spaces before it skipped over).</summary>
    private int NextWordEnd(int from, int end)
    {
        var value = Chars;
        int i = from;
        while (i < end && value[i] == ' ') i++;
        while (i < end && value[i] != ' ') i++;
        return i;
    }
}
