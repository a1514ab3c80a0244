/*
 * Tests the settings popup from the press of a control to its effect outside the popup: stored
 * values, sound sources, haptics, the publisher kit and the main screen. The fixture's store,
 * haptics and kit are the places where those effects are read. Device support and consent are set
 * after the scene is built but before the popup opens, so the popup has to look at them on
 * opening. Two fixtures side by side show how the card shrinks when the vibration row is missing.
 */
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;
using Chopline.Game.Sound;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Popups;

public class SettingsPopupTests
{
    /// <summary>
    /// The button sits on the same object as the toggle component, so a click here takes the path
    /// of a real tap.
    /// </summary>
    private static Button ToggleButton(Component toggle) => toggle.GetComponent<Button>()!;

    /// <summary>
    /// Sound and vibration start switched on and breakage switched off, so the first press stores
    /// 0, 0 and 1.
    /// </summary>
    public static TheoryData<string, string, int> Switches => new()
    {
        // switch, stored key, value stored after one press from the default
        { "sound", StoredKeys.SoundOn, 0 },
        { "vibration", StoredKeys.IsVibroOn, 0 },
        { "breakage", StoredKeys.IsBreakageOn, 1 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_press_on_a_switch_is_stored_and_flushed_at_once_and_a_second_press_puts_it_back(string name, string key, int afterOne)
    {
        using var f = new PopupsFixture();
        f.Open(PopupId.Settings);
        var popup = f.Popups.Settings;
        Component toggle = name switch
        {
            "sound" => popup.soundToggle!,
            "vibration" => popup.vibroToggle!,
            _ => popup.breakageToggle!,
        };
        var image = toggle.GetComponent<Image>()!;
        // The sprite is how the switch shows its state, so it must change with the first press and
        // return with the second.
        string before = image.Sprite!;

        Assert.True(ToggleButton(toggle).Click());

        // Read back from the folder, as the next start of the game would: nothing waits for the periodic flush.
        Assert.Equal(afterOne, f.Reread().GetInt(key, -1));
        Assert.NotEqual(before, image.Sprite);
        Assert.True(ToggleButton(toggle).Click());
        // 1 - afterOne is the default again: 1 for sound, 0 for breakage. A key missing from the
        // folder would read as -1 and match neither.
        Assert.Equal(1 - afterOne, f.Reread().GetInt(key, -1));
        Assert.Equal(before, image.Sprite);
    }

    [Fact]
    public void Sound_switched_off_on_the_popup_really_silences_the_game_and_on_again_plays()
    {
        using var f = new PopupsFixture();
        var sound = SoundManager.Instance!;
        f.Open(PopupId.Settings);
        Assert.True(ToggleButton(f.Popups.Settings.soundToggle!).Click());
        // Counted after the press, so a click sound from the press itself does not blur the
        // comparison.
        int idle = sound.IdleSources;

        sound.PlaySound("PsClaim");
        sound.PlayButtonClick();

        Assert.False(SoundManager.IsSoundOn);
        Assert.Equal(idle, sound.IdleSources);
        // The pool must not have grown either, since a sound played on a newly made source would
        // leave the idle count unchanged.
        Assert.Equal(0, sound.CreatedSources - SoundManager.StartPoolSize);

        Assert.True(ToggleButton(f.Popups.Settings.soundToggle!).Click());
        // Counted afresh, because the press that switched sound on may have taken a source for its
        // own click.
        int afterOn = sound.IdleSources;
        sound.PlaySound("PsClaim");
        // One sound playing means one source fewer in the idle pool.
        Assert.Equal(afterOn - 1, sound.IdleSources);
    }

    [Fact]
    public void Vibration_switched_off_on_the_popup_really_stops_haptics()
    {
        using var f = new PopupsFixture();
        f.Open(PopupId.Settings);
        Assert.True(f.Popups.Settings.vibroToggle!.GameObject.ActiveInHierarchy, "a device that vibrates keeps its row");
        VibroController.PlayVibro(HapticPreset.LightImpact);
        // Proves that the haptics do play while switched on; without it the silence checked below
        // would mean little.
        Assert.Equal(1, f.Haptics.PlayCount);

        Assert.True(ToggleButton(f.Popups.Settings.vibroToggle!).Click());
        VibroController.PlayVibro(HapticPreset.LightImpact);
        VibroController.PlayVibro(HapticPreset.Success);

        // Still 1 after the press and two more requests, so neither preset got through and the
        // press did not vibrate either.
        Assert.Equal(1, f.Haptics.PlayCount);
    }

    [Fact]
    public void On_a_machine_that_cannot_vibrate_the_vibration_row_is_not_offered()
    {
        using var f = new PopupsFixture();
        // Changed before the popup opens, as the row is shown or hidden according to the device at
        // that time.
        f.Haptics.IsDeviceSupported = false;
        f.Open(PopupId.Settings);

        Assert.False(f.Popups.Settings.vibroToggle!.GameObject.ActiveInHierarchy);
        // The toggle's switched-off look must be gone as well, or it would stay behind without its
        // row.
        Assert.False(f.Popups.Settings.vibroToggle.disableRoot!.ActiveSelf);
        Assert.True(f.Popups.Settings.soundToggle!.GameObject.ActiveInHierarchy);
    }

    // Bottom edge of the lowest switch row shown and top edge of the buttons under the rows, in card space.
    private static (float gap, float cardHeight) GapAboveButtons(PopupsFixture f)
    {
        var popup = f.Popups.Settings;
        // Two steps up from the toggle: its parent is the row, and the row's parent is the card.
        var card = popup.soundToggle!.GameObject.Transform.Parent!.Parent!;
        RectTransform Rect(Transform t) => t.GameObject.GetComponent<RectTransform>()!;
        // Starts at the largest float so that the first visible row always replaces it.
        float lowestRow = float.MaxValue;
        foreach (var name in new[] { "SoundRow", "BreakageRow", "VibrationRow" })
        {
            var row = card.Find(name)!;
            // A hidden row keeps its position, so counting it would give a gap to something the
            // player cannot see.
            if (!row.GameObject.ActiveSelf) continue;
            var r = Rect(row);
            // The position is taken as the row's middle, so half the height leads to its bottom
            // edge: a row at 40 with height 60 ends at 10.
            lowestRow = Math.Min(lowestRow, r.AnchoredPosition.Y - r.SizeDelta.Y * 0.5f);
        }
        var support = Rect(popup.supportBtn!.GameObject.Transform);
        // The same sum upwards gives the top edge of the support button, which stands for the
        // whole button group.
        float buttonsTop = support.AnchoredPosition.Y + support.SizeDelta.Y * 0.5f;
        return (lowestRow - buttonsTop, Rect(card).SizeDelta.Y);
    }

    [Fact]
    public void Without_the_vibration_row_the_card_closes_up_and_the_buttons_keep_their_gap_to_the_last_row()
    {
        using var offered = new PopupsFixture();
        offered.Open(PopupId.Settings);
        var (gapWith, heightWith) = GapAboveButtons(offered);

        using var hidden = new PopupsFixture();
        hidden.Haptics.IsDeviceSupported = false;
        hidden.Open(PopupId.Settings);
        var (gapWithout, heightWithout) = GapAboveButtons(hidden);

        // An equal gap means the buttons moved up by as much as the missing row gave free.
        Assert.Equal(gapWith, gapWithout, 3);
        Assert.True(heightWithout < heightWith, $"card {heightWithout} should be shorter than {heightWith}");
        // The title and the cross stay inside the shorter card.
        var card = hidden.Popups.Settings.soundToggle!.GameObject.Transform.Parent!.Parent!;
        var title = card.Find("Title")!.GameObject.GetComponent<RectTransform>()!;
        // Measured from the card's middle, its top edge is half its height, and the title's top
        // edge may not pass that.
        Assert.True(title.AnchoredPosition.Y + title.SizeDelta.Y * 0.5f <= heightWithout * 0.5f);
    }

    /// <summary>
    /// Unknown is treated like No: the option needs a definite Yes.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Yes, true)]
    [InlineData(ConsentStatus.No, false)]
    [InlineData(ConsentStatus.Unknown, false)]
    public void The_privacy_option_is_offered_only_where_consent_rules_surely_apply(ConsentStatus consent, bool offered)
    {
        using var f = new PopupsFixture();
        f.Kit.Consent = consent;
        f.Open(PopupId.Settings);
        var popup = f.Popups.Settings;

        Assert.All(popup._gdprRoots, r => Assert.Equal(offered, r.ActiveSelf));
        // Click returns false on a button that is not offered, and then no consent may be revoked.
        Assert.Equal(offered, popup.consentBtn!.Click());
        Assert.Equal(offered ? 1 : 0, f.Kit.Revoked);
    }

    [Fact]
    public void Support_logs_its_line_and_opens_the_kit_page_with_an_empty_text_and_close_closes()
    {
        using var f = new PopupsFixture();
        f.Open(PopupId.Settings);
        // Capture starts after the popup is open, so only the lines from the taps are counted.
        using var log = Log.Capture();

        Assert.True(f.Popups.Settings.supportBtn!.Click());
        Assert.Equal(1, log.Count(SettingsPopup.SupportLine));
        // Exactly one call with an empty text, so the popup adds no words of its own to the
        // support page.
        Assert.Equal(new[] { "" }, f.Kit.SupportPages);

        Assert.True(f.Popups.Settings.closeBtn!.Click());
        f.StepUntilClosed();
        Assert.False(f.Popups.Settings.IsActive);
    }

    [Fact]
    public void The_main_screen_gear_opens_the_settings()
    {
        // The side buttons are there past the first level.
        using var f = new PopupsFixture(prepare: _ => Prefs.Store.SetInt(StoredKeys.PlayerLevel, 2));
        var gear = f.Objects.Screen!.Buttons.Options!;
        Assert.True(gear.GameObject.ActiveInHierarchy);

        // Goes through the real button, so the wiring from the main screen to the popup manager is
        // covered too.
        Assert.True(gear.Click());

        f.StepUntilShown(PopupId.Settings);
    }

    [Fact]
    public void The_cross_promotion_steps_aside_while_a_popup_is_up_and_comes_back_after()
    {
        using var f = new PopupsFixture(prepare: _ => Prefs.Store.SetInt(StoredKeys.PlayerLevel, 5));
        // The starting state has to be checked, or the promotion could pass the next step by never
        // having been shown.
        Assert.True(f.Kit.CrossPromoShown);

        f.Open(PopupId.Settings);
        Assert.False(f.Kit.CrossPromoShown);

        f.Popups.Settings.CloseClicked();
        f.StepUntilClosed();
        // The promotion is back by the time the popup is gone and cutting is allowed again, with
        // no further call.
        Assert.True(f.Kit.CrossPromoShown);
    }
}
