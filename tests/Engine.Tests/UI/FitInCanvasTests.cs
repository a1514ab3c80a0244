using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class FitInCanvasTests
{
    [Theory]
    // box, canvas, margin, scale
    [InlineData(1000f, 1780f, 1080f, 1920f, 40f, 1f)]         // fits the reference: left alone
    [InlineData(1000f, 1780f, 2304f, 1536f, 40f, 0.8180f)]    // a chest-room card in a 960 x 640 window
    [InlineData(2000f, 500f, 1080f, 1920f, 40f, 0.5f)]        // too wide: the width decides
    [InlineData(0f, 1780f, 1080f, 1536f, 40f, 1f)]            // no box: nothing to fit
    [InlineData(1000f, 1000f, 10f, 10f, 40f, 0.1f)]           // no room at all: the least scale, never negative
    public void The_scale_fits_the_box_inside_the_margin_and_never_grows(float bw, float bh, float cw, float ch, float margin, float expected)
    {
        Assert.Equal(expected, FitInCanvas.ScaleFor(new Vector2(bw, bh), new Vector2(cw, ch), margin), 3);
    }

    [Fact]
    public void A_tall_card_in_a_short_window_is_drawn_inside_it_and_back_to_full_size_in_a_tall_one()
    {
        using var kit = new UiKit();
        kit.Ui.ScreenSize = new Vector2(960f, 640f);
        var canvas = kit.Canvas();
        var card = kit.Element(canvas, "card", canvas.Size * 0.5f, new Vector2(1000f, 1780f));
        card.GameObject.AddComponent<FitInCanvas>();
        kit.Host.Step(1);

        var drawn = card.CanvasRect;
        Assert.InRange(drawn.Y, 0f, canvas.Size.Y);
        Assert.InRange(drawn.YMax, 0f, canvas.Size.Y);

        kit.Ui.ScreenSize = new Vector2(540f, 960f);
        kit.Host.Step(1);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    }

    [Fact]
    public void A_card_that_fits_keeps_the_scale_its_own_moves_give_it()
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        var card = kit.Element(canvas, "card", canvas.Size * 0.5f, new Vector2(900f, 900f));
        card.GameObject.AddComponent<FitInCanvas>();
        kit.Host.Step(1);

        card.Transform.LocalScale = new Vector3(1f, 0.2f, 1f);
        kit.Host.Step(2);

        Assert.Equal(new Vector3(1f, 0.2f, 1f), card.Transform.LocalScale);
    }
}
