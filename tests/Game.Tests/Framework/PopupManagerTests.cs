/*
 * Tests the popup manager's queue, its shared dark fade and the cutting lock that goes with them.
 * A request becomes the current popup or waits in the queue, passes through its delay and show,
 * and after a close gives way to the next. The fixture's event log records what was announced, and
 * the tests compare it with the manager's live state. AssertCleanEnd gathers the rules that must
 * hold once everything is closed, and nearly every longer scenario finishes with it.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

public sealed class PopupManagerTests : IDisposable
{
    /// <summary>
    /// The fade's alpha at full strength, reached while a popup is up.
    /// </summary>
    private const float Dark = 0.85f;
    private readonly FrameworkFixture f = new();
    private readonly TestPopup failed;
    private readonly TestPopup revive;
    private readonly TestPopup chests;

    /// <summary>
    /// Only Revive has a delay, which gives the tests a window where a popup is current but not yet
    /// visible. Settings, Missions and NewModeUnlocked are left out, so they are unknown ids unless
    /// a test adds them.
    /// </summary>
    public PopupManagerTests()
    {
        failed = f.AddPopup(PopupId.Failed, time: 0.3f);
        revive = f.AddPopup(PopupId.Revive, time: 0.3f, delay: 0.2f);
        chests = f.AddPopup(PopupId.Chests, time: 0.4f);
        f.Step();
    }

    public void Dispose() => f.Dispose();

    private float FadeAlpha => f.Popups.fade!.Color.A;

    private bool FadeShown => f.Popups.fade!.GameObject.ActiveSelf;

    /// <summary>
    /// An empty current popup is not enough: the fade can still be clearing after the popup has
    /// gone, and a queued one may be about to follow.
    /// </summary>
    private void Settle() => Assert.True(f.StepUntil(() => f.Popups.CurrentPopup == null && !FadeShown && f.Popups.QueuedCount == 0), "the popups never settled");

    /// <summary>Nothing is left up, cutting and input are back, and every popup that showed closed once.</summary>
    private void AssertCleanEnd()
    {
        Settle();
        Assert.True(GUIPopupManager.AllowCut);
        Assert.True(f.Scene.Ui.Enabled);
        Assert.False(f.Popups.IsInTransition);
        foreach (var p in new[] { failed, revive, chests }) Assert.False(p.IsActive);
        // Both prefixes are 7 characters long, so the slice leaves the id. Comparing whole lists
        // checks order as well as count: a popup that closed twice, or closed without having
        // shown, breaks the match.
        var showed = f.Events.Where(e => e.StartsWith("showed ", StringComparison.Ordinal)).Select(e => e[7..]).ToList();
        var closed = f.Events.Where(e => e.StartsWith("closed ", StringComparison.Ordinal)).Select(e => e[7..]).ToList();
        Assert.Equal(showed, closed);
    }

    [Fact]
    public void Popups_start_hidden_behind_a_clear_fade_with_cutting_allowed()
    {
        Assert.Null(f.Popups.CurrentPopup);
        Assert.False(FadeShown);
        Assert.Equal(0f, FadeAlpha);
        Assert.True(GUIPopupManager.AllowCut);
        Assert.False(failed.IsActive);
    }

    [Fact]
    public void Three_popups_asked_for_at_once_come_in_order_over_a_fade_that_stays_dark_and_cutting_stays_off_until_the_last_has_faded()
    {
        f.Popups.ShowPopupWithId(PopupId.Failed, null);
        f.Popups.ShowPopupWithId(PopupId.Revive, null);
        f.Popups.ShowPopupWithId(PopupId.Chests, null);
        // Three were asked for, but the first becomes current at once, so two wait.
        Assert.Equal(2, f.Popups.QueuedCount);

        int closes = 0;
        float lastAlpha = 0f;
        bool cutBackBeforeFaded = false;
        // The loop ends at the last closed event, or after 600 frames if a popup gets stuck; the
        // event checks below then fail.
        for (int frame = 0; frame < 600 && !f.Events.Contains("closed Chests"); frame++)
        {
            f.Step();
            if (f.Events.Contains("showed Failed") && !f.Events.Contains("closed Chests") && GUIPopupManager.AllowCut) cutBackBeforeFaded = true;
            // Until the third close the alpha may only rise or hold, because the next popup takes
            // over the same fade. The small tolerance absorbs float rounding. After the third
            // close it is free to clear.
            if (closes < 3)
            {
                Assert.True(FadeAlpha >= lastAlpha - 1e-5f, $"the fade cleared between popups at frame {frame}: {FadeAlpha}");
                lastAlpha = FadeAlpha;
            }
            // Closing waits for the full dark as well as for Shown, so a fade that dipped between
            // popups would drop from 0.85 and be caught.
            if (f.Popups.Phase == PopupPhase.Shown && FadeAlpha >= Dark - 1e-4f)
            {
                f.Popups.CloseCurrentPopup();
                closes++;
            }
        }

        Assert.False(cutBackBeforeFaded);
        Assert.Equal("Failed,Revive,Chests", f.Seen("showed"));
        Assert.Equal("Failed,Revive,Chests", f.Seen("report"));
        Assert.Equal("Failed,Revive,Chests", f.Seen("closed"));
        // The last closed event comes with the fade cleared and cutting back.
        Assert.True(GUIPopupManager.AllowCut);
        Assert.False(FadeShown);
        Assert.Equal(0f, FadeAlpha, 4);
        AssertCleanEnd();
    }

    [Fact]
    public void A_popup_appears_after_its_delay_with_the_fade_darkening_and_cutting_off()
    {
        f.Popups.ShowPopupWithId(PopupId.Revive, null);
        Assert.Same(revive, f.Popups.CurrentPopup);

        // 0.15 seconds is still inside the 0.2 delay: the popup is current, yet nothing is
        // announced and cutting is still allowed. The next 0.1 passes the delay, and only then
        // does cutting stop.
        f.Advance(0.15f);
        Assert.False(revive.IsActive);
        Assert.True(GUIPopupManager.AllowCut);
        Assert.Equal("", f.Seen("showed"));

        f.Advance(0.1f);
        Assert.True(revive.IsActive);
        Assert.False(GUIPopupManager.AllowCut);
        Assert.True(FadeShown);
        Assert.Equal("Revive", f.Seen("showed"));

        f.Advance(0.5f);
        Assert.Equal(Dark, FadeAlpha, 3);
        Assert.Equal(new Color(33f / 255f, 33f / 255f, 33f / 255f, Dark), f.Popups.fade!.Color);
    }

    [Fact]
    public void A_popup_without_moves_finishes_its_hide_on_the_next_frame_and_its_fade_clears_at_once()
    {
        // With a time of 0 there is no move to wait for, so a single step after the close must be
        // enough to finish everything, fade included.
        var quick = f.AddPopup(PopupId.Settings, time: 0f);
        f.Popups.ShowPopupWithId(PopupId.Settings, null);
        Assert.True(f.StepUntil(() => f.Popups.Phase == PopupPhase.Shown, 5));

        f.Popups.CloseCurrentPopup();
        f.Step();

        Assert.Null(f.Popups.CurrentPopup);
        Assert.False(quick.IsActive);
        Assert.True(GUIPopupManager.AllowCut);
        Assert.False(FadeShown);
        Assert.Equal("Settings", f.Seen("closed"));
    }

    [Fact]
    public void The_same_popup_asked_for_twice_shows_twice_each_time_with_its_own_arguments()
    {
        // The popup only records what it is given, so argument types meant for other popups serve
        // here to tell the requests apart. The null request must arrive as null and not inherit
        // the arguments before it.
        var chestArgs = new ChestPopupArgs { OnClosePopup = () => { } };
        var shopArgs = new FullShopPopupArgs { OpenNew = ShopTabType.Grates };
        f.Popups.ShowPopupWithId(PopupId.Failed, chestArgs);
        f.Popups.ShowPopupWithId(PopupId.Failed, shopArgs);
        f.Popups.ShowPopupWithId(PopupId.Failed, null);

        for (int i = 0; i < 3; i++)
        {
            Assert.True(f.StepUntil(() => f.Popups.Phase == PopupPhase.Shown));
            f.Popups.CloseCurrentPopup();
        }
        AssertCleanEnd();

        Assert.Equal(new PopupArgs?[] { chestArgs, shopArgs, null }, failed.ShownWith);
        Assert.Equal("Failed,Failed,Failed", f.Seen("showed"));
    }

    /// <summary>
    /// Each name selects a case of the switch below, so the two must match letter for letter.
    /// </summary>
    public static TheoryData<string> Mishaps => new()
    {
        "closed twice in a frame",
        "asked for while another closes",
        "closed while it waits out its delay",
        "closed while it waits out its delay behind another",
        "asked for while the fade of one hidden at once clears",
        "another id closed while the fade clears",
        "unknown popup queued behind",
        "show throws",
    };

    [Theory]
    [MemberData(nameof(Mishaps))]
    public void Mishaps_leave_no_popup_stuck_up_and_run_nothing_twice(string mishap)
    {
        using var log = Log.Capture();
        switch (mishap)
        {
            case "closed twice in a frame":
                // All three closes come in one frame with Chests queued. Only the first may act:
                // if a later one reached the next popup, Chests would never be announced as shown.
                ShowAndWait(PopupId.Failed);
                f.Popups.ShowPopupWithId(PopupId.Chests, null);
                f.Popups.CloseCurrentPopup();
                f.Popups.HidePopupWithId(PopupId.Failed);
                f.Popups.CloseCurrentPopup();
                CloseWhenShown(PopupId.Chests);
                Assert.Equal("Failed,Chests", f.Seen("showed"));
                break;
            case "asked for while another closes":
                // The new request comes 3 frames into a hide of 0.3 seconds, about 18 frames.
                // Cutting must stay off across the handover instead of flickering on between the
                // popups.
                ShowAndWait(PopupId.Failed);
                f.Popups.CloseCurrentPopup();
                f.Step(3);
                f.Popups.ShowPopupWithId(PopupId.Chests, null);
                f.Step(3);
                Assert.False(GUIPopupManager.AllowCut);
                CloseWhenShown(PopupId.Chests);
                Assert.Equal("Failed,Chests", f.Seen("showed"));
                break;
            case "closed while it waits out its delay":
                // Three frames are well short of Revive's 0.2 second delay, about 12 frames, so
                // the hide cancels a popup that has not appeared. It must never become active or
                // be announced, and the queue must move on to Chests.
                f.Popups.ShowPopupWithId(PopupId.Revive, null);
                f.Popups.ShowPopupWithId(PopupId.Chests, null);
                f.Step(3);
                f.Popups.HidePopupWithId(PopupId.Revive);
                f.Step();
                Assert.False(revive.IsActive);
                CloseWhenShown(PopupId.Chests);
                Settle();
                Assert.False(revive.IsActive);
                Assert.Equal("Chests", f.Seen("showed"));
                break;
            case "closed while it waits out its delay behind another":
                // Here Revive waits out its delay after another popup, and cutting is already off,
                // unlike a delay that starts from an empty screen. Closing it at that point must
                // still give cutting back, which the clean end checks.
                ShowAndWait(PopupId.Failed);
                f.Popups.ShowPopupWithId(PopupId.Revive, null);
                f.Popups.CloseCurrentPopup();
                Assert.True(f.StepUntil(() => f.Popups.CurrentPopup == revive));
                Assert.False(GUIPopupManager.AllowCut);
                f.Popups.CloseCurrentPopup();
                Assert.Equal("Failed", f.Seen("showed"));
                break;
            case "asked for while the fade of one hidden at once clears":
                // Hiding at once empties the current popup while the fade is still visible. The
                // new request lands in that gap, where Failed must already be announced as closed
                // and must not be announced again later.
                failed.HideAtOnce = true;
                ShowAndWait(PopupId.Failed);
                f.Popups.CloseCurrentPopup();
                Assert.True(f.StepUntil(() => f.Popups.CurrentPopup == null));
                Assert.True(FadeShown);
                f.Popups.ShowPopupWithId(PopupId.Chests, null);
                Assert.Equal("Failed", f.Seen("closed"));
                CloseWhenShown(PopupId.Chests);
                Assert.Equal("Failed,Chests", f.Seen("showed"));
                break;
            case "another id closed while the fade clears":
                // Chests was never asked for and Failed is already closing, so both hides must
                // change nothing. A second closed event would break the clean end.
                ShowAndWait(PopupId.Failed);
                f.Popups.CloseCurrentPopup();
                f.Step(2);
                f.Popups.HidePopupWithId(PopupId.Chests);
                f.Popups.HidePopupWithId(PopupId.Failed);
                break;
            case "unknown popup queued behind":
                ShowAndWait(PopupId.Failed);
                // The id has no popup, so its request must be dropped with one log line and must
                // not hold up the queue after Failed closes.
                f.Popups.ShowPopupWithId(PopupId.NewModeUnlocked, null);
                f.Popups.CloseCurrentPopup();
                Assert.Equal(1, log.Count("No popup to show with id = NewModeUnlocked"));
                break;
            case "show throws":
                // The popup must reach Shown within 10 frames, although its normal show takes 0.4
                // seconds, about 24 frames. It still counts as up: the input is on so it can be
                // closed, and cutting stays off until then.
                chests.ThrowOnShow = true;
                f.Popups.ShowPopupWithId(PopupId.Chests, null);
                Assert.True(f.StepUntil(() => f.Popups.Phase == PopupPhase.Shown, 10));
                Assert.True(f.Scene.Ui.Enabled);
                Assert.False(GUIPopupManager.AllowCut);
                Assert.Equal(1, log.Count("Show of popup Chests threw"));
                f.Popups.CloseCurrentPopup();
                break;
        }
        AssertCleanEnd();
    }

    /// <summary>
    /// The first tap lands and leaves the popup closing with Chests queued. The second, sent during
    /// the slide, must count neither for the popup going out nor for the one coming in, which is
    /// why both click counts are read at the end.
    /// </summary>
    [Fact]
    public void A_click_on_a_popup_that_is_sliding_out_does_nothing()
    {
        ShowAndWait(PopupId.Failed);
        f.Popups.ShowPopupWithId(PopupId.Chests, null);
        f.Tap(FrameworkFixture.Middle);
        f.Step();
        Assert.Equal(1, failed.Clicks);
        Assert.Equal(PopupPhase.Closing, f.Popups.Phase);

        f.Step();
        f.Tap(FrameworkFixture.Middle);
        f.Step();

        Assert.Equal(1, failed.Clicks);
        Assert.True(f.StepUntil(() => f.Popups.Phase == PopupPhase.Shown));
        Assert.Same(chests, f.Popups.CurrentPopup);
        Assert.Equal(0, chests.Clicks);
    }

    /// <summary>
    /// Events stays wholly empty, so an unknown id is neither announced nor reported to analytics,
    /// and the fade and cutting are left as they were.
    /// </summary>
    [Fact]
    public void An_unknown_popup_leaves_its_line_and_changes_nothing()
    {
        using var log = Log.Capture();

        f.Popups.ShowPopupWithId(PopupId.Missions, null);
        f.Step(5);

        Assert.Equal(1, log.Count("No popup to show with id = Missions"));
        Assert.Null(f.Popups.CurrentPopup);
        Assert.True(GUIPopupManager.AllowCut);
        Assert.False(FadeShown);
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// Checks the id as well as the phase, because another popup may be up when the request is
    /// made.
    /// </summary>
    private void ShowAndWait(PopupId id)
    {
        f.Popups.ShowPopupWithId(id, null);
        Assert.True(f.StepUntil(() => f.Popups.CurrentPopup?.Id == id && f.Popups.Phase == PopupPhase.Shown), id + " never showed");
    }

    /// <summary>
    /// Makes no request of its own: the popup must already be current or queued, and the wait fails
    /// the test if it was lost on the way.
    /// </summary>
    private void CloseWhenShown(PopupId id)
    {
        Assert.True(f.StepUntil(() => f.Popups.CurrentPopup?.Id == id && f.Popups.Phase == PopupPhase.Shown), id + " never showed");
        f.Popups.CloseCurrentPopup();
    }
}
