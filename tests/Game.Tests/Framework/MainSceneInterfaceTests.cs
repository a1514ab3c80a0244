/*
 * Checks the interface as the composed main scene wires it: the managers are the current
 * instances, the run reaches them through its input links, and cutting follows the popups. The
 * first three tests build the scene with all its parts through RunFixture, while the last uses a
 * bare scene to see what requests do when no interface is installed.
 */
using Chopline.Engine;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

public class MainSceneInterfaceTests
{
    [Fact]
    public void The_main_scene_has_both_managers_and_its_screen_manager_shows_the_main_screen_once()
    {
        using var f = new RunFixture(parts: MainSceneParts.All);
        f.Step(2);

        Assert.Same(f.Objects.Screens, GUIScreenManager.Instance);
        Assert.Same(f.Objects.Popups, GUIPopupManager.Instance);
        Assert.IsType<SceneGuiRequests>(GuiRequests.Current);
        Assert.Same(f.Objects.Screen, f.Objects.Screens.CurrentScreen);
        Assert.Equal(ScreenId.Main, GUIScreenManager.CurrentScreenId);
        Assert.True(f.Scene.Ui.Enabled);
    }

    [Fact]
    public void The_chop_input_stops_cutting_while_a_popup_is_up_and_cuts_again_once_it_has_faded()
    {
        using var f = new RunFixture(parts: MainSceneParts.All);
        TestPopup.CreateIn(f.Objects.Popups, PopupId.Settings, time: 0.2f);
        var links = f.Objects.Input.Links;
        f.Step();
        Assert.True(links.AllowCut);

        GuiRequests.Current.ShowPopup(PopupId.Settings);
        Assert.True(f.Host.StepUntil(() => f.Objects.Popups.Phase == PopupPhase.Shown, 60));
        Assert.False(links.AllowCut);

        f.Objects.Popups.CloseCurrentPopup();
        // Half of the 0.2 second fade: the popup is closing but not gone, so cutting must still be
        // off.
        f.Advance(0.1f);
        Assert.False(links.AllowCut);
        Assert.True(f.Host.StepUntil(() => links.AllowCut, 60));
        Assert.Null(f.Objects.Popups.CurrentPopup);
    }

    [Fact]
    public void A_popup_the_run_asks_for_that_the_game_does_not_have_yet_leaves_its_line_and_the_run_goes_on()
    {
        using var f = new RunFixture(parts: MainSceneParts.All);
        f.Step();
        using var log = Log.Capture();

        // An id no popup of the game carries.
        f.Objects.Input.Links.ShowPopup((PopupId)7);
        f.Step(5);

        Assert.Equal(1, log.Count("No popup to show with id = 7"));
        Assert.True(f.Objects.Input.Links.AllowCut);
        Assert.True(f.Scene.Ui.Enabled);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
    }

    /// <summary>
    /// Without managers the requests object still answers: it logs what it cannot show, reports a
    /// delay of 0 and allows cutting, so a run can go on in a scene that has no interface.
    /// </summary>
    [Fact]
    public void A_scene_without_an_interface_logs_requests_and_always_allows_cutting()
    {
        using var scene = new Scene("Bare");
        using var log = Log.Capture();
        var requests = GuiRequests.For(scene);

        requests.ShowPopup(PopupId.Revive);
        requests.ShowScreen(ScreenId.Congrat, 1f);
        requests.HideCurrentScreen();

        Assert.IsType<NoGuiRequests>(requests);
        Assert.True(requests.AllowCut);
        Assert.Equal(0f, requests.GetScreenDelay(ScreenId.Congrat));
        Assert.Equal(1, log.Count("No popup to show with id = Revive"));
        Assert.Equal(1, log.Count("No screen to show with id = Congrat"));
    }
}
