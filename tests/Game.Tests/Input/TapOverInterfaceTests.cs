using System.Numerics;
using Chopline.Engine.Input;
using Chopline.Engine.UI;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Input;

/// <summary>Within a frame, touches are judged before the interface's clicks change what is on screen.</summary>
public class TapOverInterfaceTests
{
    [Fact]
    public void A_new_touch_on_a_screen_that_a_click_of_the_same_frame_hides_does_not_chop()
    {
        using var f = new ChopFixture();
        var canvas = f.Scene.CreateObject("canvas").AddComponent<Canvas>();
        var panel = f.Scene.CreateObject("panel", canvas.Transform);
        var rt = panel.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = ChopFixture.ButtonCentre;
        rt.SizeDelta = new Vector2(300, 150);
        panel.AddComponent<Image>();
        var button = panel.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => { clicks++; panel.SetActive(false); };
        int chopStarts = 0;
        PlayerInputManager.OnChopStart += () => chopStarts++;

        f.Down(at: ChopFixture.ButtonCentre);
        // A quick second tap: the lift that clicks and the next landing come in the same frame.
        f.Scene.Ui.PushPointer(0, PointerPhase.Up, ChopFixture.ButtonCentre);
        f.Scene.Ui.PushPointer(0, PointerPhase.Down, ChopFixture.ButtonCentre);
        f.Host.Step();

        Assert.Equal(1, clicks);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, chopStarts);
        Assert.False(f.Input.IsHolded);

        // The screen is gone: the next touch there chops.
        f.Up(at: ChopFixture.ButtonCentre);
        f.Down(at: ChopFixture.ButtonCentre);
        Assert.Equal(1, chopStarts);
    }
}
