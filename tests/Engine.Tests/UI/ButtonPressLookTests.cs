/*
 * Checks how a button looks while held: its scale, its lip depth, and the PressLook transform that
 * moves drawn points. Each test builds a fixture with one button, a label inside it and a loose
 * label elsewhere, then moves the pointer through the headless host and reads the button at once.
 * The draw list links each graphic to the button it moves with, which is how a label can follow
 * its button's held look.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class ButtonPressLookTests
{
    private static readonly Vector2 OnButton = new(300, 300);
    private static readonly Vector2 Off = new(800, 1400);

    /// <summary>A button with a label child and, beside it, a loose label.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly UiKit Kit = new();
        public readonly Button Button;
        public readonly Text Label;
        public readonly Text Loose;
        public int Clicks;

        public Fixture()
        {
            var canvas = Kit.Canvas();
            Button = Kit.Button(canvas, "Play", OnButton, new Vector2(240, 100), () => Clicks++);
            Label = Kit.Element(Button, "Label", new Vector2(0, 0), new Vector2(200, 80)).GameObject.AddComponent<Text>();
            // With raycasts off, the label lets the pointer through to the button's own image,
            // although it covers the press point.
            Label.RaycastTarget = false;
            Loose = Kit.Element(canvas, "Loose", new Vector2(700, 700), new Vector2(200, 80)).GameObject.AddComponent<Text>();
        }

        /// <summary>
        /// Rebuilds the draw list on each call, so the item reflects the state at that moment. A
        /// graphic that is not drawn throws with its name instead of returning an empty item.
        /// </summary>
        public UiDrawItem ItemOf(Graphic g)
        {
            foreach (var item in Kit.Ui.BuildDrawList())
            {
                if (item.Graphic == g) return item;
            }
            throw new InvalidOperationException(g.Name + " is not drawn");
        }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void Held_the_button_shrinks_and_loses_its_lip_and_both_come_back_on_release()
    {
        using var f = new Fixture();
        Assert.Equal(1f, f.Button.CurrentScale);
        Assert.Equal(Button.DefaultLipDepth, f.Button.CurrentLipDepth);

        f.Kit.Host.PointerDown(OnButton);
        Assert.Equal(Button.DefaultPressedScale, f.Button.CurrentScale);
        Assert.Equal(0f, f.Button.CurrentLipDepth);

        f.Kit.Host.PointerUp(OnButton);
        Assert.Equal(1f, f.Button.CurrentScale);
        Assert.Equal(Button.DefaultLipDepth, f.Button.CurrentLipDepth);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void Dragging_off_the_button_drops_the_held_look_and_letting_go_there_gives_no_click()
    {
        using var f = new Fixture();
        f.Kit.Host.PointerDown(OnButton);
        f.Kit.Host.PointerMove(Off);
        Assert.Equal(1f, f.Button.CurrentScale);
        Assert.Equal(Button.DefaultLipDepth, f.Button.CurrentLipDepth);
        f.Kit.Host.PointerUp(Off);
        Assert.Equal(0, f.Clicks);
        Assert.Equal(1f, f.Button.CurrentScale);
    }

    [Fact]
    public void A_button_that_stops_being_clickable_while_held_shows_no_held_look()
    {
        using var f = new Fixture();
        f.Kit.Host.PointerDown(OnButton);
        // No pointer event follows this change, so the held look must depend on the current
        // interactable state as well as on the finger still being down.
        f.Button.Interactable = false;
        Assert.False(f.Button.ShowsPressed);
        Assert.Equal(1f, f.Button.CurrentScale);
        Assert.Equal(PressLook.None, PressLook.Of(f.Button));
    }

    [Fact]
    public void The_label_on_a_button_is_drawn_with_its_button_and_a_loose_label_with_none()
    {
        using var f = new Fixture();
        Assert.Same(f.Button, f.ItemOf(f.Label).Button);
        Assert.Same(f.Button, f.ItemOf(f.Button.GetComponent<Image>()!).Button);
        Assert.Null(f.ItemOf(f.Loose).Button);
    }

    [Fact]
    public void A_held_look_pulls_points_towards_the_buttons_centre_and_lowers_them()
    {
        using var f = new Fixture();
        f.Kit.Host.PointerDown(OnButton);
        var look = PressLook.Of(f.Button);
        var centre = f.Button.GetComponent<RectTransform>()!.CanvasRect.Center;
        Assert.Equal(centre, look.Centre);
        // Scaling about the centre leaves the centre itself in place, so the sink is its whole
        // movement. Canvas y grows upwards, which is why lowering subtracts.
        Assert.Equal(centre - new Vector2(0, PressLook.PressedSink), look.Apply(centre));
        // The right edge (120 units out) comes in to 0.95 of that.
        var edge = look.Apply(centre + new Vector2(120, 0));
        Assert.Equal(centre.X + 114f, edge.X, 3);
        // A lip is the same shape further down.
        Assert.Equal(look.Apply(centre).Y - 8f, look.Lowered(8f).Apply(centre).Y, 3);
        // PressLook.None must leave points untouched, so graphics without a held button can go
        // through the same Apply call.
        Assert.Equal(new Vector2(5, 7), PressLook.None.Apply(new Vector2(5, 7)));
    }

    /// <summary>
    /// The third value in each row is the pressed scale to set, not an expected result. Depths are
    /// held between 0 and 64, so -3 becomes 0 and 500 becomes 64, while NaN and infinity fall back
    /// to the default depth.
    /// </summary>
    public static TheoryData<float, float, float> LipDepths => new()
    {
        // set, expected depth
        { 12f, 12f, 0.9f },
        { -3f, 0f, 0.9f },
        { float.NaN, Button.DefaultLipDepth, float.NaN },
        { float.PositiveInfinity, Button.DefaultLipDepth, float.PositiveInfinity },
        { 500f, 64f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(LipDepths))]
    public void Lip_depth_and_pressed_scale_keep_to_sane_values(float depth, float expectedDepth, float scale)
    {
        using var f = new Fixture();
        f.Button.LipDepth = depth;
        f.Button.PressedScale = scale;
        Assert.Equal(expectedDepth, f.Button.LipDepth);
        // The range check also catches NaN, which .NET's default comparison puts below every
        // number. A scale of 0.2 has to be raised to at least 0.5 to pass.
        Assert.InRange(f.Button.PressedScale, 0.5f, 1.5f);
    }
}
