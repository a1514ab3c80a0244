/*
 * Tests a label that shows a number through SetNumber, with optional text before and after it,
 * next to the same label set through its Value string. Each test builds its label in a fresh
 * UiKit, changes it, then reads back characters, lines or drawn font size. HalfEm stands in as the
 * measurer where a test must know exact widths and whether layout ran again. Several reads come in
 * a deliberate order, since reading Value turns the label back into one that holds a string.
 */
using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class TextNumberTests
{
    /// <summary>
    /// Makes every character half the font size wide, so shrunken sizes can be worked out by hand,
    /// and counts its calls so a test can tell whether a label was measured again.
    /// </summary>
    private sealed class HalfEm : ITextMeasurer
    {
        public int Calls;

        public float Measure(ReadOnlySpan<char> line, float fontSize, bool bold)
        {
            Calls++;
            return line.Length * fontSize * 0.5f;
        }
    }

    /// <summary>
    /// Each call adds a new canvas to the kit and centres the label at (540, 960) on it. The label
    /// lives in the kit's scene, so use it before the kit is disposed.
    /// </summary>
    private static Text Label(UiKit kit, Vector2 box, bool shrink = false)
    {
        var text = kit.Element(kit.Canvas(), "label", new Vector2(540, 960), box).GameObject.AddComponent<Text>();
        text.FontSize = 100f;
        text.ShrinkToFit = shrink;
        return text;
    }

    /// <summary>
    /// long.MinValue has no positive counterpart, so formatting by negating first would overflow.
    /// The last row puts line breaks in both affixes, so one number spreads over three lines.
    /// </summary>
    public static TheoryData<long, string?, string?, string> Numbers => new()
    {
        { 0, null, null, "0" },
        { 42, "+", null, "+42" },
        { 2, null, "/3", "2/3" },
        { -17, "BEST ", "", "BEST -17" },
        { long.MinValue, null, null, "-9223372036854775808" },
        { 1234567, "a\n", "\nb", "a\n1234567\nb" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_shows_with_its_prefix_and_suffix_as_lines_and_as_its_value(long number, string? prefix, string? suffix, string expected)
    {
        using var kit = new UiKit();
        var text = Label(kit, new Vector2(400, 100));
        // A longer text goes in first, so characters left over from it would show up behind the
        // shorter number.
        text.Value = "something longer than any number here";
        text.SetNumber(number, prefix, suffix);

        Assert.Equal(expected, text.Chars.ToString());
        var lines = expected.Split('\n');
        Assert.Equal(lines.Length, text.LineCount);
        for (int i = 0; i < lines.Length; i++) Assert.Equal(lines[i], text.GetLine(i).ToString());
        // Value is read after the characters and lines, because those checks have to see the label
        // while it still holds a number.
        Assert.Equal(expected, text.Value);
        // Read as a string, the label is back to holding one, and stays the same.
        Assert.Equal(expected, text.Chars.ToString());
    }

    [Fact]
    public void A_longer_number_is_laid_out_again_and_the_same_number_is_not()
    {
        using var kit = new UiKit();
        var measurer = new HalfEm();
        kit.Ui.TextMeasurer = measurer;
        var text = Label(kit, new Vector2(200, 200), shrink: true);
        text.SetNumber(12);
        // "12" at size 100 is 2 * 100 * 0.5 = 100 wide, which fits the box of 200, so nothing
        // shrinks.
        Assert.Equal(100f, text.DrawnFontSize, 2);

        text.SetNumber(12345678);
        // Eight digits at size 100 would be 400 wide, twice the box, so the size halves to 50.
        Assert.Equal(50f, text.DrawnFontSize, 2);

        // Taken after DrawnFontSize was read, so the layout of the long number is already counted
        // and a later rise means a new one.
        int calls = measurer.Calls;
        text.SetNumber(12345678);
        Assert.Equal(50f, text.DrawnFontSize, 2);
        Assert.Equal(calls, measurer.Calls);

        // A string equal to the number's text changes nothing either; a different one is shown.
        text.Value = "12345678";
        Assert.Equal(50f, text.DrawnFontSize, 2);
        Assert.Equal(calls, measurer.Calls);
        text.Value = "x";
        Assert.Equal("x", text.Chars.ToString());
        // One character is 50 wide at full size: the earlier shrinking must not stick.
        Assert.Equal(100f, text.DrawnFontSize, 2);
    }

    [Fact]
    public void A_string_set_after_a_number_replaces_it_and_a_number_after_a_string_replaces_that()
    {
        using var kit = new UiKit();
        var text = Label(kit, new Vector2(400, 100));
        text.SetNumber(5, "+");
        text.Value = "+6";
        Assert.Equal("+6", text.GetLine(0).ToString());
        // The number's text equals the string already shown, so this covers the change of source
        // without a change of text; the 7 below then has to replace it.
        text.SetNumber(6, "+");
        Assert.Equal("+6", text.Value);
        text.SetNumber(7, "+");
        Assert.Equal("+7", text.GetLine(0).ToString());
        // Null is taken as no text: no lines, and Value gives an empty string instead of null.
        text.Value = null!;
        Assert.Equal(0, text.LineCount);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void A_counter_that_changes_every_frame_allocates_nothing()
    {
        using var kit = new UiKit();
        var text = Label(kit, new Vector2(400, 100), shrink: true);
        // A first number and a first layout run before the baseline is read, so one-time costs
        // stay out of the count.
        text.SetNumber(0, "+", "/3");
        _ = text.LineCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 7 from 1 end at 1 + 714 * 7 = 4999, growing from one digit to four on the way.
        for (int i = 1; i < 5000; i += 7)
        {
            text.SetNumber(i, "+", "/3");
            _ = text.GetLine(0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked after the allocation count, since building the string allocates.
        Assert.Equal("+4999/3", text.Value);
    }
}
