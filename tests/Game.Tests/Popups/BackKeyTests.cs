/*
 * Raises the back key through a BackAction registered as a scene service and checks whether the
 * top popup closes or the game pauses. Each press is followed by a host step before the outcome is
 * read.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Popups;

/// <summary>The platform's back key (Escape): the popup on top takes it, otherwise the game pauses.</summary>
public sealed class BackKeyTests
{
    public static TheoryData<PopupId, bool> Popups => new()
    {
        // popup on top, closed by back (else back pauses over it)
        { PopupId.FullShopPopup, true },
        { PopupId.Settings, true },
        { PopupId.Missions, true },
        { PopupId.RateUs, true },
        { PopupId.NewModeUnlocked, true },
        { PopupId.Failed, false },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Back_closes_the_popups_with_a_close_button_and_pauses_over_the_others(PopupId id, bool closes)
    {
        var back = new BackAction();
        // The test keeps the same instance it registers, so raising it reaches the game's
        // listeners.
        using var f = new PopupsFixture(prepare: s => s.SetService(back));
        f.Open(id);

        back.Raise();
        f.Host.Step();

        var pause = f.Objects.Pause!;
        if (closes)
        {
            // Closing may take several steps, so the pause state is read only once the popup is
            // gone.
            f.StepUntilClosed();
            Assert.False(pause.IsPaused);
        }
        else
        {
            Assert.True(pause.IsPaused);
            // Pausing leaves the popup in place, and the second press lifts only the pause.
            Assert.Equal(id, f.Manager.CurrentPopup?.Id);
            back.Raise();
            f.Host.Step();
            Assert.False(pause.IsPaused);
        }
    }

    [Fact]
    public void Back_with_no_popup_pauses_and_a_second_back_plays_on()
    {
        var back = new BackAction();
        using var f = new PopupsFixture(prepare: s => s.SetService(back));
        back.Raise();
        f.Host.Step();
        Assert.True(f.Objects.Pause!.IsPaused);
        // The same key toggles: the first press paused the game, so this one must resume it.
        back.Raise();
        f.Host.Step();
        Assert.False(f.Objects.Pause.IsPaused);
    }
}
