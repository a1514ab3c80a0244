/*
 * Covers a touch so short that its press and release are handled in one host step. Both events are
 * queued with PushPointer before Step, and the gestures raised by the scene are collected to see
 * whether they are marked as being over the interface.
 */
using System.Numerics;
using Chopline.Engine.Input;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

/// <summary>A press and its release arriving in the same frame's batch.</summary>
public class FastClickTests
{
    private static readonly Vector2 OnButton = new(300, 300);
    private static readonly Vector2 Nowhere = new(540, 1500);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_within_one_frame_clicks_and_its_touch_counts_as_on_the_interface(bool buttonHidesItself)
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        int clicks = 0;
        // The callback refers to the button it is passed to, so the variable must exist first. It
        // is assigned before any click can run.
        Button button = null!;
        button = kit.Button(canvas, "B", OnButton, new Vector2(200, 100), () =>
        {
            clicks++;
            // Hiding the button during its own click leaves nothing under the finger, yet the
            // touch and the tap must still be reported as on the interface.
            if (buttonHidesItself) button.GameObject.SetActive(false);
        });
        var downs = new List<Gesture>();
        var taps = new List<Gesture>();
        kit.Scene.Gestures.TouchDown += downs.Add;
        kit.Scene.Gestures.SimpleTap += taps.Add;

        kit.Ui.PushPointer(0, PointerPhase.Down, OnButton);
        kit.Ui.PushPointer(0, PointerPhase.Up, OnButton);
        kit.Host.Step();

        Assert.Equal(1, clicks);
        Assert.True(Assert.Single(downs).IsOverGui);
        Assert.True(Assert.Single(taps).IsOverGui);
    }

    [Fact]
    public void A_fast_touch_beside_the_interface_is_a_plain_tap()
    {
        using var kit = new UiKit();
        kit.Button(kit.Canvas(), "B", OnButton, new Vector2(200, 100));
        var taps = new List<Gesture>();
        kit.Scene.Gestures.SimpleTap += taps.Add;

        // The same batch away from the button must still give exactly one tap, this time not
        // marked as over the interface.
        kit.Ui.PushPointer(0, PointerPhase.Down, Nowhere);
        kit.Ui.PushPointer(0, PointerPhase.Up, Nowhere);
        kit.Host.Step();

        Assert.False(Assert.Single(taps).IsOverGui);
    }
}
