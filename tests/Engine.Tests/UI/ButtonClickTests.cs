/*
 * Drives two real buttons through simulated pointers and checks when a click is counted. The
 * nested fixture builds a kit, one canvas and the two buttons, whose callbacks raise its counters,
 * and disposing it disposes the kit. The host's pointer calls take effect before they return, so
 * the tests read counters and pressed state straight after them. Where two events must share a
 * frame, they are queued with PushPointer and handled by a single Step. Colours are checked
 * through the draw list, so the tint is seen as it would be drawn.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Input;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class ButtonClickTests
{
    /// <summary>
    /// Positions are button centres. With a size of 200 by 100, A spans x 200 to 400 and B x 600 to
    /// 800, both y 250 to 350, so the two never overlap and Nowhere misses both.
    /// </summary>
    private static readonly Vector2 OnA = new(300, 300);
    private static readonly Vector2 OnB = new(700, 300);
    private static readonly Vector2 Nowhere = new(540, 1500);

    /// <summary>Two buttons side by side on one canvas, counting their clicks.</summary>
    private sealed class TwoButtons : IDisposable
    {
        public readonly UiKit Kit = new();
        public readonly Canvas Canvas;
        public readonly Button A;
        public readonly Button B;
        public int ClicksA;
        public int ClicksB;

        public TwoButtons()
        {
            Canvas = Kit.Canvas();
            A = Kit.Button(Canvas, "A", OnA, new Vector2(200, 100), () => ClicksA++);
            B = Kit.Button(Canvas, "B", OnB, new Vector2(200, 100), () => ClicksB++);
        }

        public HeadlessHost Host => Kit.Host;

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void A_down_and_up_over_the_same_button_clicks_it_once_on_the_up()
    {
        using var f = new TwoButtons();
        f.Host.PointerDown(OnA);
        Assert.Equal(0, f.ClicksA);
        Assert.True(f.A.IsPressed);
        // The release is at (350, 320), away from the press point but inside A's half size of 100
        // by 50, so a click needs the same button and not the same point.
        f.Host.PointerUp(OnA + new Vector2(50, 20));
        Assert.Equal(1, f.ClicksA);
        Assert.Equal(0, f.ClicksB);
        Assert.False(f.A.IsPressed);
    }

    public static TheoryData<string> NoClickCases => new()
    {
        "down on A, up on B",
        "down outside, up on A",
        "down on A, up outside",
        "A not interactable",
        "canvas group above A not interactable",
        "A's button component disabled",
        "an image drawn over A",
        "A deactivated between down and up",
    };

    [Theory]
    [MemberData(nameof(NoClickCases))]
    public void No_click_unless_down_and_up_land_on_the_same_interactable_button(string situation)
    {
        using var f = new TwoButtons();
        var down = OnA;
        var up = OnA;
        // The deactivation case has no branch here because it must act after the press; it is
        // handled between PointerDown and PointerUp below. A new case name without a branch would
        // run as an ordinary click and fail the zero counts.
        switch (situation)
        {
            case "down on A, up on B": up = OnB; break;
            case "down outside, up on A": down = Nowhere; break;
            case "down on A, up outside": up = Nowhere; break;
            case "A not interactable": f.A.Interactable = false; break;
            case "canvas group above A not interactable":
                var holder = f.Kit.Scene.CreateObject("group", f.Canvas.Transform);
                // The holder is stretched over the canvas so that A, which keeps its local
                // placement when moved under it, still lies at OnA. Otherwise the press could miss
                // A and the case would pass without testing the group.
                holder.AddComponent<RectTransform>().Stretch();
                holder.AddComponent<CanvasGroup>().Interactable = false;
                f.A.Transform.SetParent(holder.Transform, keepWorld: false);
                break;
            case "A's button component disabled": f.A.Enabled = false; break;
            // The cover is a sibling made after A, so it is drawn on top and takes the hit. It is
            // not a child of A, so the press has no button to climb to, unlike the label test
            // below.
            case "an image drawn over A": f.Kit.Image(f.Canvas, "cover", OnA, new Vector2(50, 50)); break;
        }

        f.Host.PointerDown(down);
        if (situation == "A deactivated between down and up") f.A.GameObject.SetActive(false);
        f.Host.PointerUp(up);

        Assert.Equal(0, f.ClicksA);
        Assert.Equal(0, f.ClicksB);
    }

    [Fact]
    public void A_click_on_a_label_inside_a_button_reaches_the_button()
    {
        using var f = new TwoButtons();
        // The label is a child centred in the button, at (100, 50) of its 200 by 100 box, so it
        // lies right under the tap.
        var label = f.Kit.Element(f.A, "label", new Vector2(100, 50), new Vector2(150, 60)).GameObject.AddComponent<Text>();
        label.Value = "PLAY";
        f.Host.Tap(OnA);
        Assert.Equal(1, f.ClicksA);
        // The raycast returns the label and not the button, which shows that the counted click was
        // passed up from the child that was hit.
        Assert.Same(label, f.Kit.Ui.Raycast(OnA));
    }

    [Fact]
    public void The_press_follows_the_finger_off_and_back_onto_the_button()
    {
        using var f = new TwoButtons();
        f.Host.PointerDown(OnA);
        f.Host.PointerMove(Nowhere);
        Assert.False(f.A.IsPressed);
        f.Host.PointerMove(OnA);
        Assert.True(f.A.IsPressed);
        f.Host.PointerUp(OnA);
        Assert.Equal(1, f.ClicksA);
    }

    [Fact]
    public void The_pressed_and_disabled_looks_tint_the_target_graphic_in_the_draw_list()
    {
        using var f = new TwoButtons();
        // Pure red makes the tint easy to read: the pressed look multiplies 1 by 0.78, while green
        // and blue stay 0. The disabled look at the end also halves the alpha.
        f.A.GetComponent<Image>()!.Color = new Color(1, 0, 0);
        f.Host.PointerDown(OnA);
        Assert.Equal(new Color(0.78f, 0, 0), ColourOf(f, f.A));
        f.Host.PointerUp(OnA);
        Assert.Equal(new Color(1, 0, 0), ColourOf(f, f.A));
        f.A.Interactable = false;
        Assert.Equal(new Color(0.78f, 0, 0, 0.5f), ColourOf(f, f.A));
    }

    [Fact]
    public void Switching_the_dispatcher_off_stops_clicks_but_not_the_over_interface_test()
    {
        using var f = new TwoButtons();
        f.Kit.Ui.Enabled = false;
        f.Host.Tap(OnA);
        Assert.Equal(0, f.ClicksA);
        Assert.True(f.Kit.Ui.IsPointerOverUi(OnA));
        Assert.False(f.Kit.Ui.IsPointerOverUi(Nowhere));

        // A touch that began while off gives nothing, even if the dispatcher comes back before its up.
        f.Host.PointerDown(OnA);
        f.Kit.Ui.Enabled = true;
        f.Host.PointerUp(OnA);
        Assert.Equal(0, f.ClicksA);

        // Switching off between down and up drops the press.
        f.Host.PointerDown(OnA);
        Assert.True(f.A.IsPressed);
        // The press is dropped by the switch itself, with no pointer event or step in between.
        // Turning the dispatcher back on does not restore it, so the coming release finds nothing
        // to click.
        f.Kit.Ui.Enabled = false;
        Assert.False(f.A.IsPressed);
        f.Kit.Ui.Enabled = true;
        f.Host.PointerUp(OnA);
        Assert.Equal(0, f.ClicksA);

        // A whole new tap must work again, which proves that the abandoned touches above left no
        // state behind.
        f.Host.Tap(OnA);
        Assert.Equal(1, f.ClicksA);
    }

    [Fact]
    public void A_click_handler_that_switches_the_dispatcher_off_stops_the_rest_of_the_frames_clicks()
    {
        using var f = new TwoButtons();
        f.A.OnClick += () => f.Kit.Ui.Enabled = false; // as a screen transition does
        f.Kit.Ui.PushPointer(0, PointerPhase.Down, OnA);
        f.Kit.Ui.PushPointer(1, PointerPhase.Down, OnB);
        f.Host.Step();
        // Both releases are queued before one Step, so A's handler switches the dispatcher off
        // while B's release is still waiting in the same batch. B must then lose its press without
        // a click.
        f.Kit.Ui.PushPointer(0, PointerPhase.Up, OnA);
        f.Kit.Ui.PushPointer(1, PointerPhase.Up, OnB);
        f.Host.Step();
        Assert.Equal(1, f.ClicksA);
        Assert.Equal(0, f.ClicksB);
        Assert.False(f.B.IsPressed);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_handlers_after_it_still_run()
    {
        using var kit = new UiKit();
        int after = 0;
        var button = kit.Button(kit.Canvas(), "A", OnA, new Vector2(200, 100));
        // The throwing handler is added first, so the counter after it can rise only if the
        // exception does not end the whole round of handlers. Tapping twice also shows that the
        // thrower stays subscribed and is logged each time.
        button.OnClick += () => throw new InvalidOperationException("no shop");
        button.OnClick += () => after++;
        using var log = Log.Capture();
        kit.Host.Tap(OnA);
        kit.Host.Tap(OnA);
        Assert.Equal(2, log.Count("Click on 'A' threw InvalidOperationException: no shop"));
        Assert.Equal(2, after);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_takes_the_click_whichever_was_made_first()
    {
        using var kit = new UiKit();
        // The canvas meant to win is made first, so creation order alone would favour the other
        // one and cannot explain the result.
        var top = kit.Canvas(sortOrder: 10, name: "popups");
        var bottom = kit.Canvas(sortOrder: 0, name: "screens");
        int topClicks = 0;
        int bottomClicks = 0;
        kit.Button(bottom, "under", OnA, new Vector2(200, 100), () => bottomClicks++);
        kit.Button(top, "over", OnA, new Vector2(200, 100), () => topClicks++);
        kit.Host.Tap(OnA);
        Assert.Equal((1, 0), (topClicks, bottomClicks));

        // Dropping below the other canvas's 0 takes effect on the next tap: the lower button gains
        // its first click and the upper one stays at 1.
        top.SortOrder = -1;
        kit.Host.Tap(OnA);
        Assert.Equal((1, 1), (topClicks, bottomClicks));
    }

    [Fact]
    public void Two_fingers_press_and_click_independently()
    {
        using var f = new TwoButtons();
        f.Host.PointerDown(OnA, finger: 0);
        f.Host.PointerDown(OnB, finger: 1);
        // The second finger lifts first, so A must stay pressed by finger 0 while B is clicked and
        // released.
        f.Host.PointerUp(OnB, finger: 1);
        Assert.Equal((0, 1), (f.ClicksA, f.ClicksB));
        Assert.True(f.A.IsPressed);
        f.Host.PointerUp(OnA, finger: 0);
        Assert.Equal((1, 1), (f.ClicksA, f.ClicksB));
    }

    /// <summary>
    /// Finds the drawn colour by matching the graphic's game object to the button's, since the draw
    /// list holds graphics and not buttons. It throws when nothing matches, so a button missing
    /// from the list is not mistaken for a wrong colour.
    /// </summary>
    private static Color ColourOf(TwoButtons f, Button button)
    {
        foreach (var item in f.Kit.Ui.BuildDrawList())
        {
            if (item.Graphic.GameObject == button.GameObject) return item.Color;
        }
        throw new InvalidOperationException("not drawn");
    }
}
