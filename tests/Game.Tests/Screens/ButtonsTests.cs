/*
 * Checks the main screen's mission, collection and options buttons: which popup each one asks for,
 * when it is hidden or refuses a click, and that a quick click does not also start a chop. Each
 * test gives the screen a RecordingNavigation, or leaves it out, steps the fixture and lets half a
 * second pass before it looks or clicks. The recorder lists the popups asked for and can be
 * stripped of one to stand for a scene without it.
 */
using Chopline.Engine;
using Chopline.Engine.Input;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class ButtonsTests
{
    public enum Which
    {
        Missions,
        Collection,
        Options,
    }

    private static Engine.UI.Button Pick(MainScreen s, Which which) => which switch
    {
        Which.Missions => s.Buttons.Missions!,
        Which.Collection => s.Buttons.Collection!,
        _ => s.Buttons.Options!,
    };

    [Theory]
    [InlineData(Which.Missions, PopupId.Missions)]
    [InlineData(Which.Collection, PopupId.FullShopPopup)]
    [InlineData(Which.Options, PopupId.Settings)]
    public void A_button_clicks_and_asks_for_its_popup(Which which, PopupId popup)
    {
        // Level 3, because on level 1 the buttons refuse clicks.
        using var f = new HudFixture(3);
        var navigation = RecordingNavigation.All();
        f.Screen.Navigation = navigation;
        f.Step();
        f.Advance(0.5f);

        Assert.True(Pick(f.Screen, which).Click());
        f.Step();

        // Whole lists are compared, so a second popup or a second sound from one click would fail.
        Assert.Equal(new[] { popup }, navigation.PopupsShown);
        Assert.Equal(new[] { "click" }, f.Played());
    }

    [Theory]
    [InlineData(Which.Missions, PopupId.Missions)]
    [InlineData(Which.Collection, PopupId.FullShopPopup)]
    [InlineData(Which.Options, PopupId.Settings)]
    public void A_button_whose_popup_the_scene_lacks_is_not_shown(Which which, PopupId popup)
    {
        using var f = new HudFixture(3);
        var navigation = RecordingNavigation.All();
        navigation.Popups.Remove(popup);
        f.Screen.Navigation = navigation;
        f.Step();
        f.Advance(0.5f);

        foreach (var other in Enum.GetValues<Which>())
        {
            // Only the button whose popup is missing goes; the other two stay on show.
            Assert.Equal(other != which, Pick(f.Screen, other).GameObject.ActiveInHierarchy);
        }
        Assert.False(Pick(f.Screen, which).Click());
    }

    [Fact]
    public void Without_popups_or_screens_in_the_scene_no_button_is_shown_and_nothing_is_logged()
    {
        using var f = new HudFixture(3);
        using var log = Log.Capture();
        f.Step();
        f.Advance(0.5f);

        foreach (var which in Enum.GetValues<Which>()) Assert.False(Pick(f.Screen, which).GameObject.ActiveInHierarchy);
        Assert.False(f.Screen.Buttons.SandMode!.GameObject.ActiveInHierarchy);
        // Messages below Info are allowed. Capture starts after the fixture is built, so this
        // covers the frames stepped here.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Info);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_pressed_and_released_within_one_frame_opens_the_popup_and_starts_no_chop(bool popupCoversTheButton)
    {
        using var f = new HudFixture(3);
        var navigation = RecordingNavigation.All();
        // Hides the button's root while its click is still being handled, so the pointer has no
        // button under it for the rest of the frame.
        if (popupCoversTheButton) navigation.OnShowPopup = () => f.Screen.PreGame.OptionsRoot!.GameObject.SetActive(false);
        f.Screen.Navigation = navigation;
        f.Step();
        f.Advance(0.5f);
        int chopStarts = 0;
        PlayerInputManager.OnChopStart += () => chopStarts++;
        var at = RectTransform.Of(f.Screen.Buttons.Options!.GameObject).CanvasRect.Center;

        // Both phases are queued before the step, so a single frame handles the press and the
        // release.
        f.Scene.Ui.PushPointer(0, PointerPhase.Down, at);
        f.Scene.Ui.PushPointer(0, PointerPhase.Up, at);
        f.Step();
        // Gives a chop that was wrongly begun by the press time to show up before the count is
        // read.
        f.Advance(0.3f);

        Assert.Equal(new[] { PopupId.Settings }, navigation.PopupsShown);
        Assert.Equal(0, chopStarts);
        Assert.False(f.Run.Objects.Input.IsTapRunning);
    }

    [Fact]
    public void On_level_one_the_buttons_cannot_be_clicked()
    {
        using var f = new HudFixture(1);
        // The navigation has all its popups, so the refused clicks come from the level and not
        // from a missing popup.
        f.Screen.Navigation = RecordingNavigation.All();
        f.Step();
        f.Advance(0.5f);

        Assert.False(f.Screen.Buttons.Missions!.Click());
        Assert.False(f.Screen.Buttons.Options!.Click());
    }
}
