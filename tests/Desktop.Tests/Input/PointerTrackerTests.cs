/*
 * Feeds mouse and space bar states to a PointerTracker and records the gestures a headless scene
 * raises from them. Each simulated frame updates the tracker first and then steps the host, so the
 * scene handles that frame's input. The handlers attached in the constructor append to shared
 * lists, which makes the order of events part of what is checked. One test moves the same tracker
 * to a second host to check a hold that outlives its scene.
 */
using System.Numerics;
using Chopline.Desktop.Input;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Input;
using Chopline.Engine.UI;

namespace Chopline.Desktop.Tests.Input;

/// <summary>Mouse and space bar as finger 0, through the engine's gestures, in a 540 × 960 window.</summary>
public sealed class PointerTrackerTests : IDisposable
{
    /// <summary>
    /// The window is half the reference size each way, so one window pixel is two canvas units and
    /// there are no bars: window (270, 480) maps to canvas (540, 960).
    /// </summary>
    private static readonly Letterbox Window = Letterbox.Fit(Canvas.DefaultReferenceResolution, 540, 960);
    private readonly HeadlessHost host = new(new Scene("Pointer"));
    private readonly PointerTracker tracker = new();
    private readonly List<string> seen = new();
    private readonly List<Gesture> downs = new();

    public PointerTrackerTests()
    {
        var g = host.Scene.Gestures;
        g.TouchDown += e => { seen.Add("down"); downs.Add(e); };
        g.TouchUp += _ => seen.Add("up");
        g.SimpleTap += _ => seen.Add("tap");
        g.Swipe += e => seen.Add("swipe " + e.Direction);
    }

    /// <summary>
    /// The mouse flag is the button's state at the frame; pressed and released report changes since
    /// the last frame, which the state alone can miss.
    /// </summary>
    private void Frame(bool mouse, Vector2 at, bool space = false, bool pressed = false, bool released = false)
    {
        tracker.Update(mouse, at, space, Window, host.Scene.Ui, pressed, released);
        host.Step();
    }

    [Fact]
    public void A_short_click_is_a_tap_of_finger_0_at_the_mapped_canvas_point()
    {
        Frame(true, new Vector2(270, 480));
        Frame(false, new Vector2(270, 480));
        Assert.Equal(new[] { "down", "up", "tap" }, seen);
        Assert.Equal(0, downs[0].FingerIndex);
        // Window centre is canvas centre; window y grows down, canvas y up.
        Assert.Equal(new Vector2(540, 960), downs[0].Position);
    }

    [Fact]
    public void Window_corners_map_to_canvas_corners_with_y_up()
    {
        // The window's bottom left corner is the canvas origin, because y is flipped.
        Frame(true, new Vector2(0, 960));
        Assert.Equal(Vector2.Zero, downs[0].Position);
    }

    [Fact]
    public void Dragging_the_mouse_swipes_in_its_direction()
    {
        Frame(true, new Vector2(270, 600));
        // Window y falls from 600 to 500 in steps of 20, which on the canvas is 200 units upwards,
        // hence a swipe Up.
        for (int i = 1; i <= 5; i++) Frame(true, new Vector2(270, 600 - i * 20));
        Frame(false, new Vector2(270, 500));
        Assert.Contains("swipe Up", seen);
        Assert.DoesNotContain("tap", seen);
    }

    [Fact]
    public void Holding_space_holds_finger_0_at_the_centre_until_released()
    {
        // The mouse is at the window's corner, so a touch at the centre can only have got its
        // place from the space bar.
        Frame(false, Vector2.Zero, space: true);
        for (int i = 0; i < 30; i++) Frame(false, Vector2.Zero, space: true);
        Assert.True(host.Scene.Gestures.IsTouching(0));
        Frame(false, Vector2.Zero, space: false);
        Assert.Equal(new[] { "down", "up" }, seen); // half a second is no tap
        Assert.Equal(Window.Reference * 0.5f, downs[0].Position);
    }

    [Fact]
    public void A_touch_starting_on_a_drawn_interface_element_is_over_the_interface()
    {
        var canvas = host.Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var button = host.Scene.CreateObject("Button", canvas.Transform);
        var rt = RectTransform.Of(button);
        rt.AnchoredPosition = new Vector2(0, -700); // lower middle of the canvas
        rt.SizeDelta = new Vector2(400, 200);
        button.AddComponent<Image>();
        // The anchored position counts from the canvas centre, so the button's middle is at canvas
        // y 960 - 700 = 260, which is window (270, 830).
        var onButton = Window.CanvasToWindow(new Vector2(540, 960 - 700));

        Frame(true, onButton);
        Frame(false, onButton);
        // Window y 200 is canvas y 1520, far above the button's top edge at 360.
        Frame(true, new Vector2(270, 200));
        Assert.True(downs[0].IsOverGui);
        Assert.False(downs[1].IsOverGui);
    }

    [Fact]
    public void Releasing_lifts_a_held_finger_once()
    {
        for (int i = 0; i < 20; i++) Frame(true, new Vector2(100, 100));
        tracker.Release(host.Scene.Ui);
        // The second call finds no finger down and must add no further "up".
        tracker.Release(host.Scene.Ui);
        host.Step();
        Assert.Equal(new[] { "down", "up" }, seen);
        Assert.False(tracker.IsDown);
    }

    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_clicks_the_button_and_is_no_chop_tap()
    {
        var canvas = host.Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var go = host.Scene.CreateObject("Button", canvas.Transform);
        RectTransform.Of(go).SizeDelta = new Vector2(400, 200);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().OnClick += () => clicks++;
        var taps = new List<Gesture>();
        host.Scene.Gestures.SimpleTap += taps.Add;

        // The button is up at both frames, so only the two flags tell of the click. With the state
        // up, they mean a press followed by a release.
        Frame(false, new Vector2(270, 480), pressed: true, released: true);
        Frame(false, new Vector2(270, 480));

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "down", "up", "tap" }, seen);
        Assert.True(downs[0].IsOverGui);
        Assert.True(taps[0].IsOverGui);
        Assert.False(tracker.IsDown);
    }

    [Fact]
    public void Letting_go_and_pressing_again_between_two_frames_makes_two_touches()
    {
        Frame(true, new Vector2(270, 480));
        // The same two flags with the button held mean the reverse order: the old touch ends
        // first, then a new one begins. Read as press then release, the second touch would be
        // lost.
        Frame(true, new Vector2(270, 480), pressed: true, released: true);
        Frame(false, new Vector2(270, 480));

        Assert.Equal(new[] { "down", "up", "tap", "down", "up", "tap" }, seen);
    }

    [Theory]
    [InlineData(false)] // the mouse button
    [InlineData(true)]  // the space bar
    public void A_hold_begun_on_the_scene_before_is_a_touch_of_the_next_scene(bool space)
    {
        using var next = new HeadlessHost(new Scene("Next"));
        var nextSeen = new List<string>();
        var nextDowns = new List<Gesture>();
        next.Scene.Gestures.TouchDown += e => { nextSeen.Add("down"); nextDowns.Add(e); };
        next.Scene.Gestures.TouchUp += _ => nextSeen.Add("up");
        var at = new Vector2(270, 600);
        // Pressed on the loading screen and still held when the game's scene takes over.
        for (int i = 0; i < 5; i++) Frame(!space, at, space);
        // The tracker is updated directly, since Frame would step the old host. The new scene has
        // not seen the press, so it must get its own "down", and just one over the 30 frames.
        for (int i = 0; i < 30; i++)
        {
            tracker.Update(!space, at, space, Window, next.Scene.Ui);
            next.Step();
        }
        Assert.True(next.Scene.Gestures.IsTouching(0));
        Assert.Equal(new[] { "down" }, nextSeen);
        Assert.False(nextDowns[0].IsOverGui);
        // The release goes to the scene now in play, which closes the touch it was given.
        tracker.Update(false, at, false, Window, next.Scene.Ui);
        next.Step();
        Assert.Equal(new[] { "down", "up" }, nextSeen);
        Assert.Equal(new[] { "down" }, seen); // the old scene heard nothing after it was left
    }

    public void Dispose() => host.Dispose();
}
