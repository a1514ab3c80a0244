/*
 * Checks StainLook.Readable, which turns the colour of a food's inside into a stain that shows on
 * the board. Pale colours must come out darker and more saturated with their hue kept, greys must
 * stay neutral, and colours that already read must stay put. The limits come from the shipped
 * effects content, so the tests follow changes made there.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class StainColourTests
{
    /// <summary>
    /// Loaded once for the class from the content next to the test binaries; if loading throws, all
    /// tests of the class fail.
    /// </summary>
    private static readonly StainLook Shipped = EffectLooks.Load(ContentPaths.NextToBinaries().Effects).Stain!;

    // The palest wood of the shipped boards: a stain must stand out against it.
    private static readonly Color PaleBoard = Color.FromHex("#B5875A", Color.Gray);

    /// <summary>
    /// Straight-line distance over red, green and blue, leaving alpha out; black to white is about
    /// 1.73.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void Every_food_of_the_shipped_catalogue_stains_in_a_shade_that_reads_on_the_board()
    {
        var content = CatalogueLoader.Read(ContentPaths.NextToBinaries());
        Assert.NotEmpty(content.Entries);
        // Collects the failures, so one run names all faint foods and not just the first.
        var faint = new List<string>();
        foreach (var entry in content.Entries)
        {
            // Juice wins where an entry has one, and the flesh colour stands in otherwise.
            var inside = Color.FromHex(entry.Juice ?? entry.Flesh, Color.Gray);
            var stain = Shipped.Readable(inside);
            // A stain fails if it is too bright, or if it is dark enough but still too close to
            // the board's own colour.
            if (StainLook.Luminance(stain) > Shipped.MaxLuminance + 1e-4f || Distance(stain, PaleBoard) < 0.12f)
                faint.Add(entry.Type + " " + stain.ToHex());
        }
        Assert.Empty(faint);
    }

    [Theory]
    // Pale insides: onion, cucumber, banana, bread crumb, apple.
    [InlineData("#E8CCE0")]
    [InlineData("#B8E08A")]
    [InlineData("#FFF3C4")]
    [InlineData("#F1D39A")]
    [InlineData("#F6F0C8")]
    public void A_pale_inside_is_darkened_and_saturated_keeping_its_hue(string hex)
    {
        var inside = Color.FromHex(hex, Color.Gray);
        var stain = Shipped.Readable(inside);
        Assert.True(StainLook.Luminance(stain) < StainLook.Luminance(inside) - 0.2f, "darker");
        Assert.True(StainLook.Saturation(stain) >= Shipped.MinSaturation - 1e-3f, "saturated");
        // Hue is an angle, so the difference is taken the short way round: 359.5 and 0.5 differ by
        // 359, but the smaller of 359 and 1 is used.
        float dh = MathF.Abs(StainLook.Hue(stain) - StainLook.Hue(inside));
        Assert.True(MathF.Min(dh, 360f - dh) < 2f, $"hue {StainLook.Hue(inside)} became {StainLook.Hue(stain)}");
    }

    /// <summary>
    /// #FFFFF4 is white with a trace of yellow; raising its saturation to the minimum would give a
    /// plainly yellow stain.
    /// </summary>
    [Theory]
    [InlineData("#FFFFF4")]
    [InlineData("#FFFFFF")]
    [InlineData("#808080")]
    public void A_white_or_grey_inside_stains_neutral_instead_of_taking_a_tint(string hex)
    {
        var stain = Shipped.Readable(Color.FromHex(hex, Color.Gray));
        Assert.True(StainLook.Saturation(stain) < 0.1f, stain.ToHex());
        Assert.True(StainLook.Luminance(stain) <= Shipped.MaxLuminance + 1e-4f);
    }

    [Fact]
    public void A_juice_that_already_reads_is_left_as_it_is()
    {
        // The 0.01 allowed below is about 2.5 steps of 255 in one channel, enough for rounding but
        // not for a visible change.
        var pepperoni = Color.FromHex("#B83A28", Color.Gray);
        var stain = Shipped.Readable(pepperoni);
        Assert.True(Distance(stain, pepperoni) < 0.01f, stain.ToHex());
    }

    [Fact]
    public void Channels_out_of_range_give_a_usable_colour_and_alpha_is_kept()
    {
        // NaN compares false with both ends of a range, so simple limit checks would let it
        // through to the result.
        var stain = Shipped.Readable(new Color(float.NaN, 3f, -1f, 0.4f));
        Assert.True(float.IsFinite(stain.R) && float.IsFinite(stain.G) && float.IsFinite(stain.B));
        Assert.InRange(stain.G, 0f, 1f);
        Assert.Equal(0.4f, stain.A);
    }
}
