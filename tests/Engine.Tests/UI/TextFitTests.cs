/*
 * Checks how a Text wraps and shrinks to its box, and when it measures again. HalfEm replaces the
 * kit's measurer with a fixed letter width, so sizes and breaks can be worked out by hand, and its
 * call counter shows whether a layout was reused. Most tests set the measurer, create a label with
 * Label and read its size or lines. The last test checks EstimatedTextMeasurer by itself.
 */
using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class TextFitTests
{
    /// <summary>Every letter, space included, is half the font size wide: widths are easy to reckon.</summary>
    private sealed class HalfEm : ITextMeasurer
    {
        /// <summary>
        /// Raised on each measurement, so an unchanged count proves that nothing was laid out
        /// again.
        /// </summary>
        public int Calls;

        /// <summary>
        /// Ten letters at size 100 give 10 × 100 × 0.5 = 500. Bold makes no difference here.
        /// </summary>
        public float Measure(ReadOnlySpan<char> line, float fontSize, bool bold)
        {
            Calls++;
            return line.Length * fontSize * 0.5f;
        }
    }

    /// <summary>
    /// Puts the label on a new canvas of the given kit. The box is the element's size, which is
    /// what wrapping and shrinking work against.
    /// </summary>
    private static Text Label(UiKit kit, string value, Vector2 box, float size = 100f, bool shrink = false, bool wrap = false)
    {
        var text = kit.Element(kit.Canvas(), "label", new Vector2(540, 960), box).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.ShrinkToFit = shrink;
        text.Wrap = wrap;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// The size goes down by the tighter of the two ratios: 250 / 500 gives 50 for the width, 100 /
    /// 200 gives 50 for the two lines. A box 10 wide would ask for 2, but shrinking stops at 0.3 of
    /// the font size, here 30.
    /// </summary>
    public static TheoryData<string, float, float, float> Shrinking => new()
    {
        // text, box width, box height, drawn size: ten letters at 100 are 500 wide
        { "ABCDEFGHIJ", 1000f, 200f, 100f },  // fits: untouched
        { "ABCDEFGHIJ", 250f, 200f, 50f },    // too wide: half the size
        { "AB\nCD", 1000f, 100f, 50f },       // two lines of 100 in a box 100 high
        { "ABCDEFGHIJ", 10f, 200f, 30f },     // never below the smallest share
    };

    [Theory]
    [MemberData(nameof(Shrinking))]
    public void A_shrinking_label_is_drawn_as_large_as_fits_its_box(string value, float width, float height, float drawn)
    {
        using var kit = new UiKit();
        kit.Ui.TextMeasurer = new HalfEm();
        var text = Label(kit, value, new Vector2(width, height), shrink: true);

        Assert.Equal(drawn, text.DrawnFontSize, 2);
        // Shrinking changes the drawn size and leaves the size that was set alone.
        Assert.Equal(100f, text.FontSize);
    }

    [Fact]
    public void A_wrapping_label_breaks_between_words_at_its_width_and_keeps_its_own_breaks()
    {
        using var kit = new UiKit();
        kit.Ui.TextMeasurer = new HalfEm();
        // At 20, "HOLD TO" is 7 letters = 70 wide; "HOLD TO CHOP" would be 120.
        var text = Label(kit, "HOLD TO CHOP\nNOW", new Vector2(100f, 400f), size: 20f, wrap: true);

        // The space at a wrapped break belongs to neither line, and the "\n" still breaks although
        // "CHOP NOW" would fit at 80.
        Assert.Equal(new[] { "HOLD TO", "CHOP", "NOW" }, Lines(text));
        Assert.Equal(20f, text.DrawnFontSize);
    }

    [Fact]
    public void A_word_wider_than_the_box_stands_on_its_own_line()
    {
        using var kit = new UiKit();
        kit.Ui.TextMeasurer = new HalfEm();
        // At 20 the long word is 13 × 10 = 130 wide in a box of 60. It is not split, and its
        // neighbours don't join its line.
        var text = Label(kit, "A SCHNEIDEBRETT B", new Vector2(60f, 400f), size: 20f, wrap: true);

        Assert.Equal(new[] { "A", "SCHNEIDEBRETT", "B" }, Lines(text));
    }

    [Fact]
    public void Wrapping_and_shrinking_together_make_the_block_fit_both_ways()
    {
        using var kit = new UiKit();
        kit.Ui.TextMeasurer = new HalfEm();
        // At 60 a letter is 30 wide, so the first two words need 14 × 30 = 420 and can't share a
        // line. Shrinking makes room for more words on a line, so the breaks depend on the size
        // and both have to be settled together.
        var text = Label(kit, "UNSERE ANDEREN SPIELE", new Vector2(300f, 120f), size: 60f, shrink: true, wrap: true);

        Assert.True(text.LineCount > 1);
        Assert.True(text.MeasuredWidth <= 300f, $"{text.MeasuredWidth}");
        Assert.True(text.BlockHeight <= 120f, $"{text.BlockHeight}");
        Assert.True(text.DrawnFontSize < 60f);
    }

    [Fact]
    public void The_layout_is_kept_until_the_text_or_its_box_changes()
    {
        using var kit = new UiKit();
        var measurer = new HalfEm();
        kit.Ui.TextMeasurer = measurer;
        var text = Label(kit, "ABCDEFGHIJ", new Vector2(250f, 200f), shrink: true);
        Assert.Equal(50f, text.DrawnFontSize, 2);
        // Taken after the first read, when the layout already exists, so the reads in the loop
        // should add nothing.
        int calls = measurer.Calls;

        for (int i = 0; i < 10; i++) _ = text.LineCount + text.DrawnFontSize;
        Assert.Equal(calls, measurer.Calls);

        // At 500 wide the ten letters fit at full size again; the twenty set below need 1000 and
        // come back to 50.
        text.RectTransform.SizeDelta = new Vector2(500f, 200f);
        Assert.Equal(100f, text.DrawnFontSize, 2);
        text.Value = "ABCDEFGHIJABCDEFGHIJ";
        Assert.Equal(50f, text.DrawnFontSize, 2);
    }

    [Fact]
    public void A_new_measurer_lays_the_texts_out_again()
    {
        using var kit = new UiKit();
        var text = Label(kit, "ABCDEFGHIJ", new Vector2(250f, 200f), shrink: true);
        // Read before the measurer changes, so that a finished layout exists which the new
        // measurer has to replace.
        float estimated = text.DrawnFontSize;

        kit.Ui.TextMeasurer = new HalfEm();

        Assert.NotEqual(estimated, text.DrawnFontSize);
        Assert.Equal(50f, text.DrawnFontSize, 2);
    }

    [Fact]
    public void A_label_that_neither_wraps_nor_shrinks_measures_nothing_and_keeps_its_size()
    {
        using var kit = new UiKit();
        var measurer = new HalfEm();
        kit.Ui.TextMeasurer = measurer;
        // The box is far too small for the text on purpose: with both options off it must not
        // matter.
        var text = Label(kit, "ABCDEFGHIJ", new Vector2(10f, 10f));

        Assert.Equal(100f, text.DrawnFontSize);
        Assert.Equal(1, text.LineCount);
        Assert.Equal(0, measurer.Calls);
    }

    [Theory]
    [InlineData("HOLD TO CHOP")]
    [InlineData("HALTEN ZUM SCHNEIDEN")]
    [InlineData("Überspringen")]
    public void The_stand_in_measures_wider_for_longer_texts_and_bold(string value)
    {
        var m = EstimatedTextMeasurer.Instance;
        float plain = m.Measure(value, 50f, false);
        Assert.True(m.Measure(value, 50f, true) > plain);
        Assert.True(m.Measure(value + "X", 50f, false) > plain);
        // Width grows in step with the font size, so twice the size gives twice the width.
        Assert.Equal(2f * plain, m.Measure(value, 100f, false), 2);
    }

    /// <summary>
    /// Copies each line into a string, so that the lines can be compared with an array in one
    /// assertion.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var lines = new string[text.LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = text.GetLine(i).ToString();
        return lines;
    }
}
