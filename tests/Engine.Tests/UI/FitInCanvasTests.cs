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

    [Theory]
    // extent around the pivot (x, y, w, h), pivot's rest from the centre, canvas, margin, scale
    [InlineData(-480f, -480f, 960f, 960f, 0f, 280f, 2304f, 1536f, 40f, 0.9333)]     // a card resting high: the top edge decides
    [InlineData(-480f, -480f, 960f, 960f, 0f, -280f, 2304f, 1536f, 40f, 0.9333)]    // resting low: the bottom edge decides
    [InlineData(-480f, -605f, 960f, 1365f, 0f, 0f, 2304f, 1536f, 40f, 0.9579)]      // drawn mostly above its pivot
    [InlineData(-480f, -480f, 960f, 960f, 0f, 280f, 1080f, 1920f, 40f, 1f)]         // the same card in the tall reference: left alone
    [InlineData(-100f, -100f, 200f, 200f, 500f, 0f, 1080f, 1920f, 40f, 0.1f)]       // its pivot past the edge: the least scale
    [InlineData(-100f, -100f, 0f, 200f, 0f, 0f, 1080f, 1920f, 40f, 1f)]             // nothing drawn: nothing to fit
    public void The_scale_keeps_the_margin_at_the_nearer_edge_of_a_card_off_the_middle(float x, float y, float w, float h, float rx, float ry,
        float cw, float ch, float margin, double expected)
    {
        float scale = FitInCanvas.ScaleFor(new Rect(x, y, w, h), new Vector2(rx, ry), new Vector2(cw, ch), margin);
        Assert.Equal(expected, scale, 3);
    }

    [Fact]
    public void A_card_resting_high_in_a_short_window_keeps_its_margin_under_the_top_edge_and_its_size_while_it_slides()
    {
        using var kit = new UiKit();
        kit.Ui.ScreenSize = new Vector2(960f, 640f);
        var canvas = kit.Canvas();
        var rest = new Vector2(0f, 280f);
        var card = kit.Element(canvas, "card", canvas.Size * 0.5f + rest, new Vector2(960f, 960f));
        var fit = card.GameObject.AddComponent<FitInCanvas>();
        fit.RestCentre = rest;
        kit.Host.Step(1);

        var drawn = card.CanvasRect;
        Assert.True(canvas.Size.Y - drawn.YMax >= fit.Margin - 0.5f, $"{drawn} within {fit.Margin} of the top of {canvas.Size}");
        var restingScale = card.Transform.LocalScale;

        // Sliding in from below: the scale is that of the resting place all the way.
        card.AnchoredPosition -= new Vector2(0f, 900f);
        kit.Host.Step(1);
        Assert.Equal(restingScale, card.Transform.LocalScale);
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
