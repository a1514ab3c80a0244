/*
 * Checks image fill geometry, aspect fitting, text lines and the letterbox against numbers worked
 * out by hand. Most tests call the component or a static function directly and hand in the box or
 * window size, so they need no scene. Line placement is the exception: it depends on the label's
 * own size, so that test builds a canvas with UiKit. Tables of cases feed the theories, and
 * rectangles are compared through RectTransformTests.AssertRect, which allows for rounding.
 */
using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class ImageAndTextTests
{
    /// <summary>
    /// Spans x 10..210 and y 20..60 with y up, so a quarter of the width is 50 and three quarters
    /// of the height is 30.
    /// </summary>
    private static readonly Rect Bar = new(10, 20, 200, 40);

    /// <summary>
    /// A fill from the right starts at 210 - 50 = 160 and takes the sprite from u 0.75, so the
    /// picture is cut, not squeezed. An origin that doesn't lie on the fill's axis (Top with
    /// Horizontal) gives the same result as Left. Amounts above 1 count as 1, NaN counts as 0, and
    /// FillMethod.None ignores the amount.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, Rect, Rect> LinearFills => new()
    {
        // method, origin, amount, shown part of the bar, sprite part (uv, v up)
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, new Rect(10, 20, 50, 40), new Rect(0, 0, 0.25f, 1) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, new Rect(160, 20, 50, 40), new Rect(0.75f, 0, 0.25f, 1) },
        { FillMethod.Horizontal, FillOrigin.Top, 0.5f, new Rect(10, 20, 100, 40), new Rect(0, 0, 0.5f, 1) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.75f, new Rect(10, 20, 200, 30), new Rect(0, 0, 1, 0.75f) },
        { FillMethod.Vertical, FillOrigin.Top, 0.75f, new Rect(10, 30, 200, 30), new Rect(0, 0.25f, 1, 0.75f) },
        { FillMethod.Horizontal, FillOrigin.Left, 1.7f, new Rect(10, 20, 200, 40), new Rect(0, 0, 1, 1) },
        { FillMethod.Horizontal, FillOrigin.Left, float.NaN, new Rect(10, 20, 0, 40), new Rect(0, 0, 0, 1) },
        { FillMethod.None, FillOrigin.Left, 0.1f, new Rect(10, 20, 200, 40), new Rect(0, 0, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_linear_fill_shows_the_part_of_the_image_next_to_its_origin(FillMethod method, FillOrigin origin, float amount, Rect shown, Rect uv)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };
        var rect = image.GetFilledRect(Bar, out var part);
        RectTransformTests.AssertRect(shown, rect, "shown");
        RectTransformTests.AssertRect(uv, part, "uv");
    }

    [Theory]
    [InlineData(FillOrigin.Bottom, true, 0.25f, 270f, -90f)]
    [InlineData(FillOrigin.Top, false, 0.5f, 90f, 180f)]
    [InlineData(FillOrigin.Right, true, 1f, 0f, -360f)]
    [InlineData(FillOrigin.Left, false, 0f, 180f, 0f)]
    public void A_radial_fill_is_a_pie_from_the_middle_of_its_origin_edge(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        // Start angles run counter-clockwise in degrees from the right: Right 0, Top 90, Left 180,
        // Bottom 270. The sweep is amount × 360, negative when clockwise, so 0.25 clockwise gives
        // -90.
        var image = new Image { FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
        image.GetRadialFill(out var s, out var w);
        Assert.Equal((start, sweep), (s, w));
    }

    [Theory]
    [InlineData(4f, 10, 45, 200, 50)] // a sprite wider than the box: full width, bars above and below
    [InlineData(0.5f, 85, 20, 50, 100)] // a narrower one: full height, bars at the sides
    [InlineData(0f, 10, 20, 200, 100)] // unknown aspect: the box as it is
    public void Preserving_the_aspect_fits_the_sprite_centred_in_its_box(float aspect, float x, float y, float w, float h)
    {
        // Aspect is width over height. For 4 the height becomes 200 / 4 = 50 and y moves up by
        // (100 - 50) / 2 to 45; for 0.5 the width becomes 100 × 0.5 = 50 and x moves by 75 to 85.
        RectTransformTests.AssertRect(new Rect(x, y, w, h), Image.FitAspect(new Rect(10, 20, 200, 100), aspect), $"aspect {aspect}");
    }

    [Fact]
    public void Text_splits_into_lines_at_line_breaks()
    {
        // "\r\n" must count as one break and leave no "\r" in the line, while the two "\n" in a
        // row keep an empty line between them.
        var text = new Text { Value = "BEST\r\n120\n\nend" };
        Assert.Equal(4, text.LineCount);
        Assert.Equal("BEST", text.GetLine(0).ToString());
        Assert.Equal("120", text.GetLine(1).ToString());
        Assert.Equal("", text.GetLine(2).ToString());
        Assert.Equal("end", text.GetLine(3).ToString());
        // Null reads back as an empty string and leaves no lines at all, not one empty line.
        text.Value = null!;
        Assert.Equal(0, text.LineCount);
        Assert.Equal("", text.Value);
    }

    /// <summary>
    /// Each line lies 40 × 1.5 = 60 below the one before. Centred, the block of 100 starts at y 50
    /// and each line is centred by its own width, hence x -50 and -30. At the lower right the top
    /// is -100 + 100 = 0, and x is 150 minus the line's width.
    /// </summary>
    public static TheoryData<Alignment, Vector2, Vector2> LineOrigins => new()
    {
        // two lines of font size 40 and spacing 1.5 in a 300 × 200 label (own space x -150..150, y -100..100);
        // line 0 is 100 wide, line 1 is 60 wide: the top-left corners of both lines
        { Alignment.UpperLeft, new Vector2(-150, 100), new Vector2(-150, 40) },
        { Alignment.MiddleCenter, new Vector2(-50, 50), new Vector2(-30, -10) },
        { Alignment.LowerRight, new Vector2(50, 0), new Vector2(90, -60) },
    };

    [Theory]
    [MemberData(nameof(LineOrigins))]
    public void Lines_are_placed_by_the_alignment(Alignment alignment, Vector2 first, Vector2 second)
    {
        using var kit = new UiKit();
        var text = kit.Element(kit.Canvas(), "label", new Vector2(500, 500), new Vector2(300, 200)).GameObject.AddComponent<Text>();
        text.Value = "PERFECT\nx5";
        text.FontSize = 40;
        text.LineSpacing = 1.5f;
        text.Alignment = alignment;
        // One step of 60 plus the last line's plain font size of 40: the spacing is not added
        // below the last line.
        Assert.Equal(100, text.BlockHeight);
        Assert.Equal(first, text.LineOrigin(0, 100));
        Assert.Equal(second, text.LineOrigin(1, 60));
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the space left over is
    /// halved between both sides. At 1920 × 1080 it is 0.5625, so the canvas is 607.5 wide. A width
    /// or height below 1 counts as 1, which keeps the scale above zero for the 0 × -5 window.
    /// </summary>
    public static TheoryData<float, float, float, Vector2> Windows => new()
    {
        // window width, height; scale; offset of the canvas's top-left corner in window pixels
        { 1080, 1920, 1f, Vector2.Zero },
        { 540, 960, 0.5f, Vector2.Zero },
        { 1920, 1080, 0.5625f, new Vector2((1920 - 607.5f) / 2, 0) },
        { 1080, 2400, 1f, new Vector2(0, 240) },
        { 0, -5, 1f / 1920, new Vector2((1 - 1080f / 1920) / 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_is_letterboxed_into_the_window_and_pointer_pixels_map_back(float w, float h, float scale, Vector2 offset)
    {
        var box = Letterbox.Fit(Canvas.DefaultReferenceResolution, w, h);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offset.X, box.Offset.X, 3);
        Assert.Equal(offset.Y, box.Offset.Y, 3);

        // The window's top-left pixel of the canvas is the canvas's top-left corner (y up).
        var topLeft = box.WindowToCanvas(box.Offset);
        Assert.Equal(0, topLeft.X, 2);
        Assert.Equal(1920, topLeft.Y, 2);
        var p = new Vector2(300, 700);
        // There and back must give the same point at any scale, even in the one-pixel window.
        var back = box.WindowToCanvas(box.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
    }
}
