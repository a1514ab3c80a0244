/*
 * Checks the rectangle FilledPanelRect returns for a panel, given its fill method, origin and
 * amount. Each case passes an image, the same local rectangle and a placement matrix, and looks at
 * the canvas rectangle that comes back, or at null. Nothing is drawn, since the method's result is
 * tested directly.
 */
using System.Numerics;
using Chopline.Desktop.Interface;
using Chopline.Engine.UI;
using UiImage = Chopline.Engine.UI.Image;

namespace Chopline.Desktop.Tests.Interface;

/// <summary>Sprite-less panels (the progress bar's and combo meter's fills) show only their filled part.</summary>
public class PanelFillTests
{
    // A 200 × 40 bar centred on its pivot, placed at (300, 500) on the canvas.
    private static readonly Rect Local = new(-100, -20, 200, 40);
    /// <summary>
    /// Moves the bar's corner from (-100, -20) to (200, 480), which is where the whole bar starts
    /// in the cases below.
    /// </summary>
    private static readonly Matrix3x2 Placed = Matrix3x2.CreateTranslation(300, 500);

    /// <summary>
    /// Y grows upwards: the bottom half starts at 480 and the top half at 500. A quarter from the
    /// right keeps 50 of 200 units and so starts at 200 + 150 = 350. With no fill method the amount
    /// of 0.25 is ignored.
    /// </summary>
    public static TheoryData<string, FillMethod, FillOrigin, float, Rect> Cases => new()
    {
        { "no fill shows it all", FillMethod.None, FillOrigin.Left, 0.25f, new Rect(200, 480, 200, 40) },
        { "a quarter from the left", FillMethod.Horizontal, FillOrigin.Left, 0.25f, new Rect(200, 480, 50, 40) },
        { "a quarter from the right", FillMethod.Horizontal, FillOrigin.Right, 0.25f, new Rect(350, 480, 50, 40) },
        { "full", FillMethod.Horizontal, FillOrigin.Left, 1f, new Rect(200, 480, 200, 40) },
        { "half from the bottom", FillMethod.Vertical, FillOrigin.Bottom, 0.5f, new Rect(200, 480, 200, 20) },
        { "half from the top", FillMethod.Vertical, FillOrigin.Top, 0.5f, new Rect(200, 500, 200, 20) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Linear_fills_cut_the_panel_down(string what, FillMethod method, FillOrigin origin, float amount, Rect expected)
    {
        var image = new UiImage { FillMethod = method, FillOrigin = origin, FillAmount = amount };
        var shown = InterfaceRenderer.FilledPanelRect(image, Local, Placed);
        Assert.True(shown.HasValue, what);
        AssertNear(expected, shown!.Value, what);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    public void An_empty_fill_draws_nothing(FillMethod method)
    {
        var image = new UiImage { FillMethod = method, FillAmount = 0f };
        // Empty means null, not a rectangle of zero width or height.
        Assert.Null(InterfaceRenderer.FilledPanelRect(image, Local, Placed));
    }

    [Fact]
    public void A_scaled_element_scales_its_fill()
    {
        // A punch tween at twice the size: the filled half is twice as long and tall too.
        var image = new UiImage { FillMethod = FillMethod.Horizontal, FillAmount = 0.5f };
        // The scale comes first, then the move: -100 * 2 + 300 = 100 and -20 * 2 + 500 = 460. The
        // other order would double the position too.
        var shown = InterfaceRenderer.FilledPanelRect(image, Local, Matrix3x2.CreateScale(2) * Placed);
        AssertNear(new Rect(100, 460, 200, 80), shown!.Value, "scaled");
    }

    private static void AssertNear(Rect expected, Rect actual, string what)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"{what}: expected {expected}, got {actual}");
    }
}
