/*
 * Measures that moving items, switching screens and showing popups allocate no memory once warmed
 * up. Each test wraps a full cycle in a local function and runs it once unmeasured, so that
 * first-use costs fall outside the figures. QuietestWindow then measures four more runs, and the
 * smallest one has to be zero bytes. Every cycle must end in the state it started from, or the
 * windows would not measure the same work.
 */
using System.Numerics;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

/// <summary>Screens and popups move their items at every change of screen, several times a level.</summary>
[Collection(QuietProcessCollection.Name)]
public class TransitionAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_a_screens_items_in_and_out_allocates_nothing(bool punch)
    {
        using var f = new FrameworkFixture();
        var screen = f.AddScreen(Chopline.Game.Core.ScreenId.SandMain, time: 0.2f);
        var t = screen.transitions[0];
        t.usePunch = punch;
        t.punch = new Vector3(0f, 60f, 0f);
        t.punchTime = 0.2f;
        // No manager is involved here, so the screen, which is created inactive, has to be
        // switched on by hand.
        screen.GameObject.SetActive(true);
        f.Step();
        // Each window shows the items, lets the move (and punch) run to its end, then hides them.
        void Window()
        {
            ItemTransitions.Run(screen, screen.transitions, show: true, immediately: false, action: null, tweens: null);
            // 0.5 s covers the 0.2 s move and the 0.2 s punch after it. The hide has no punch, so
            // 0.3 s is enough for it below.
            f.Advance(0.5f);
            ItemTransitions.Run(screen, screen.transitions, show: false, immediately: false, action: null, tweens: null);
            f.Advance(0.3f);
        }
        Window();

        var (min, all) = QuietestWindow.Bytes(4, Window);

        Assert.True(min == 0, $"bytes per window: {all}");
        // The last window ended with a hide, so the item must be back at its start. This also
        // proves that the moves really ran while being measured.
        Assert.Equal(new Vector2(t.startPosition.X, t.startPosition.Y), t.transform!.AnchoredPosition);
    }

    // The managers alone, with nobody listening: the shared fixture logs every announcement as text.
    private static (Chopline.Engine.Hosting.HeadlessHost Host, GUIScreenManager Screens, GUIPopupManager Popups) Managers()
    {
        var host = new Chopline.Engine.Hosting.HeadlessHost();
        var scene = host.Scene;
        // The kit is static, and it is set before the managers are created.
        Chopline.Game.Services.Publisher.Kit = new StandInKit();
        scene.CreateObject("TweensManager").AddComponent<Chopline.Game.Core.TweensManager>();
        scene.CreateObject("CurvesManager").AddComponent<Chopline.Game.Core.CurvesManager>();
        var popups = GUIPopupManager.CreateIn(scene);
        var screens = GUIScreenManager.CreateIn(scene);
        Chopline.Game.Core.GuiRequests.Install(scene, new SceneGuiRequests());
        return (host, screens, popups);
    }

    [Fact]
    public void Switching_screens_back_and_forth_allocates_nothing()
    {
        var (host, screens, _) = Managers();
        // Managers hands over ownership of the host, and this second variable is what disposes it
        // when the test ends.
        using var h = host;
        screens.Register(TestScreen.CreateIn(host.Scene, Chopline.Game.Core.ScreenId.SandMain, 0.1f, 0f));
        screens.Register(TestScreen.CreateIn(host.Scene, Chopline.Game.Core.ScreenId.SandCongrat, 0.1f, 0f));
        void Switches()
        {
            for (int i = 0; i < 3; i++)
            {
                // The longest switch takes a 0.1 s hide, a 0.05 s delay and a 0.1 s show, 0.25 s
                // in all, so 0.5 s lets it finish before the next request.
                screens.ShowScreenWithId(Chopline.Game.Core.ScreenId.SandMain, 0.05f);
                host.Advance(0.5f);
                screens.ShowScreenWithId(Chopline.Game.Core.ScreenId.SandCongrat, 0f);
                host.Advance(0.5f);
            }
        }
        // The warm-up also leaves SandCongrat current, so every measured window starts with the
        // same real switch to SandMain.
        Switches();

        var (min, all) = QuietestWindow.Bytes(4, Switches);

        Assert.True(min == 0, $"bytes per window of six switches: {all}");
        host.Scene.MakeCurrent();
        Assert.Equal(Chopline.Game.Core.ScreenId.SandCongrat, GUIScreenManager.CurrentScreenId);
    }

    [Fact]
    public void Showing_and_closing_a_popup_again_and_again_allocates_nothing()
    {
        var (host, _, popupManager) = Managers();
        using var h = host;
        TestPopup.CreateIn(popupManager, Chopline.Game.Core.PopupId.Settings, 0.1f, 0f);
        void Popups()
        {
            for (int i = 0; i < 3; i++)
            {
                popupManager.ShowPopupWithId(Chopline.Game.Core.PopupId.Settings);
                host.Advance(0.5f);
                popupManager.CloseCurrentPopup();
                host.Advance(0.5f);
            }
        }
        Popups();

        var (min, all) = QuietestWindow.Bytes(4, Popups);

        // The show's and the hide's ends and the fade's colour setter are made once, not per popup.
        Assert.True(min == 0, $"bytes per window of three popups: {all}");
        // Shows that the last close ran to its end, so the windows measured complete cycles and
        // not a growing queue.
        Assert.False(popupManager.IsUpOrQueued(Chopline.Game.Core.PopupId.Settings));
    }
}
