/*
 * Checks what happens when a held stroke meets a bad object: the run fails, one popup is chosen,
 * the hold ends and the casts stop. These tests build a ChopFixture, place a bomb, press with
 * Down, step the host five frames and read what the fake links and kit recorded. The time gate of
 * the revive offer is checked without a fixture, by calling DeathPopupChoice.IsReviveReady with
 * stored strings and a fixed clock value.
 */
using System.Numerics;
using Chopline.Engine.Haptics;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Input;

public class DeathCastTests
{
    /// <summary>
    /// The revive popup needs all three together: level 3 or more, the offer ready and the video
    /// ready. Level 2 with both flags true still gives Failed, which pins the edge at 3.
    /// </summary>
    public static TheoryData<int, bool, bool, PopupId> PopupCases => new()
    {
        // player level, revive offer not made lately, rewarded video ready, popup
        { 3, true, true, PopupId.Revive },
        { 12, true, true, PopupId.Revive },
        { 2, true, true, PopupId.Failed },
        { 1, true, true, PopupId.Failed },
        { 3, false, true, PopupId.Failed },
        { 3, true, false, PopupId.Failed },
        { 5, false, false, PopupId.Failed },
    };

    [Theory]
    [MemberData(nameof(PopupCases))]
    public void A_bad_object_under_the_blade_ends_the_run_with_the_revive_offer_or_the_failed_popup(int level, bool reviveReady, bool videoReady, PopupId popup)
    {
        using var f = new ChopFixture();
        f.Links.PlayerLevel = level;
        f.Links.IsReviveReady = reviveReady;
        f.Kit.VideoReady = videoReady;
        var bomb = f.Bomb();

        f.Down();
        f.Host.Step(5);

        Assert.Equal(new[] { popup }, f.Links.Popups);
        Assert.Equal(1, bomb.Hits);
        Assert.Equal(ChunkManagerState.Failed, f.Links.State);
    }

    [Fact]
    public void A_death_while_held_lets_go_lays_the_knife_flat_and_stops_the_casts()
    {
        using var f = new ChopFixture();
        f.Bomb();
        f.Down();
        f.Host.Step(5);

        Assert.False(f.Input.IsHolded);
        // The true comes from the press and the false from the death itself, as Up is not called
        // here.
        Assert.Equal(new[] { true, false }, f.Links.SpeedRamps);
        Assert.Equal(Vector3.Zero, f.Rig.KnifeRoot.LocalEulerAngles);
        Assert.Contains(PlayerInputManager.DeathSound, f.Links.Sounds);
        Assert.Equal(1, f.Links.Count("KnifeWasted"));
        Assert.Equal(1, f.Links.Count("DisableBlur"));
        Assert.Contains(HapticPreset.HeavyImpact, f.Links.Vibros);

        // This part is added only after the death, so zero hits and an unchanged check count show
        // that a new press casts nothing for twenty frames.
        var part = f.Part(y: 1.5f);
        int checks = f.Input.BoardCheckCount;
        f.Down();
        f.Host.Step(20);
        Assert.Equal(0, part.Hits);
        Assert.Equal(checks, f.Input.BoardCheckCount);
        Assert.Single(f.Links.Popups);
    }

    [Fact]
    public void The_revive_video_asked_for_is_the_continue_placement()
    {
        using var f = new ChopFixture();
        f.Links.PlayerLevel = 4;
        f.Bomb();
        f.Down();
        f.Host.Step(5);
        Assert.Contains(PlayerInputManager.ReviveVideoPlacement, f.Kit.AskedPlacements);
    }

    /// <summary>
    /// A fixed tick count keeps the ages in the cases below exact, whatever the machine's clock
    /// says.
    /// </summary>
    private static readonly long Now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    /// <summary>
    /// The rows assume a default minsForRevive of 10. Exactly ten minutes still blocks and one
    /// second more opens the gate, so changing that default moves the edge. Text that gives no
    /// usable past time counts as ready.
    /// </summary>
    public static TheoryData<string, string?, bool> ReviveGateCases => new()
    {
        { "never shown", null, true },
        { "stored empty", "", true },
        { "stored garbage", "yesterday", true },
        { "stored with a sign", "-5", true },
        { "shown 3 minutes ago", (Now - 3 * TimeSpan.TicksPerMinute).ToString(), false },
        { "shown exactly 10 minutes ago", (Now - 10 * TimeSpan.TicksPerMinute).ToString(), false },
        { "shown 10 minutes and a second ago", (Now - 10 * TimeSpan.TicksPerMinute - TimeSpan.TicksPerSecond).ToString(), true },
        { "shown in the future (clock turned back)", (Now + 60 * TimeSpan.TicksPerMinute).ToString(), true },
        { "a number too big for a time", "99999999999999999999999", true },
    };

    [Theory]
    [MemberData(nameof(ReviveGateCases))]
    public void The_revive_offer_is_not_made_again_within_minsForRevive_minutes(string situation, string? stored, bool ready)
    {
        Assert.True(ready == DeathPopupChoice.IsReviveReady(stored, Now, new GameConfig().minsForRevive), situation);
    }
}
