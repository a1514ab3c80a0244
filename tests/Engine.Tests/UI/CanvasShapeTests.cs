/*
 * Checks how a canvas takes its size from the window and how points map between the two. Setting
 * ScreenSize on the UI system reshapes canvases made before or after it, and anchored widgets
 * follow without a host step. Sizes that make no sense count as unknown and give the reference
 * size.
 */
using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class CanvasShapeTests
{
    /// <summary>
    /// The width stays 1080 while the height that follows from the window's shape is at least 1536,
    /// which is 0.8 of 1920. For 540 by 800 that gives 1600, so the width holds. For 960 by 640 it
    /// would give 720, so the height stops at 1536 and the width becomes 1536 * 960 / 640 = 2304.
    /// </summary>
    public static TheoryData<float, float, float, float> Screens => new()
    {
        // window width, height; canvas width, height
        { 0f, 0f, 1080f, 1920f },       // headless: the reference itself
        { 540f, 960f, 1080f, 1920f },   // the reference's own shape
        { 360f, 900f, 1080f, 2700f },   // taller: the canvas grows down
        { 540f, 800f, 1080f, 1600f },   // a little wider: the width holds, the height shrinks
        { 1920f, 1080f, 2730.67f, 1536f }, // landscape: the canvas keeps 0.8 of the height and grows sideways
        { 960f, 640f, 2304f, 1536f },
        { 450f, 1000f, 1080f, 2400f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_takes_the_window_shape_and_keeps_the_reference_inside(float w, float h, float cw, float ch)
    {
        using var kit = new UiKit();
        kit.Ui.ScreenSize = new Vector2(w, h);
        var canvas = kit.Canvas();

        Assert.Equal(cw, canvas.Size.X, 1);
        Assert.Equal(ch, canvas.Size.Y, 1);
        Assert.Equal(canvas.Size, canvas.RectTransform.Rect.Size);
    }

    [Fact]
    public void In_a_tall_window_a_widget_anchored_to_the_top_is_drawn_at_the_top_of_the_window()
    {
        using var kit = new UiKit();
        kit.Ui.ScreenSize = new Vector2(360f, 900f);
        var canvas = kit.Canvas();
        var top = RectTransform.Of(kit.Scene.CreateObject("top", canvas.Transform));
        top.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(900f, 100f);

        var box = canvas.FitWindow(360f, 900f);
        // Window y runs downwards from the top, so the canvas top at 2700 maps to 0. The scale is
        // 1080 / 360 = 3, which puts x 540 at 180.
        var windowTop = box.CanvasToWindow(new Vector2(540f, top.CanvasRect.YMax));

        Assert.Equal(0f, windowTop.Y, 2);
        Assert.Equal(180f, windowTop.X, 2);
        // The pointer maps back through the same fit.
        var pointer = UiSystem.FitWindow(360f, 900f).WindowToCanvas(new Vector2(180f, 0f));
        Assert.Equal(top.CanvasRect.YMax, pointer.Y, 2);
    }

    [Fact]
    public void Resizing_the_window_lays_the_widgets_out_again()
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        var top = RectTransform.Of(kit.Scene.CreateObject("top", canvas.Transform));
        top.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // Reading the position before the resize makes sure a layout already exists, so a stale
        // one would show up in the second check.
        Assert.Equal(1920f, Vector2.Transform(Vector2.Zero, top.LocalToCanvas).Y);

        kit.Ui.ScreenSize = new Vector2(360f, 900f);

        Assert.Equal(2700f, Vector2.Transform(Vector2.Zero, top.LocalToCanvas).Y, 1);
    }

    [Theory]
    [InlineData(float.NaN, 900f)]
    [InlineData(0.5f, 900f)]
    [InlineData(360f, float.PositiveInfinity)]
    public void A_senseless_screen_size_is_taken_as_unknown(float w, float h)
    {
        // One bad value discards the pair: the valid 900 is dropped along with the NaN or the 0.5,
        // and the size reads back as zero.
        using var kit = new UiKit();
        kit.Ui.ScreenSize = new Vector2(w, h);
        Assert.Equal(Vector2.Zero, kit.Ui.ScreenSize);
        Assert.Equal(Canvas.DefaultReferenceResolution, kit.Canvas().Size);
    }
}
