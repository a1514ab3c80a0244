/*
 * Checks what happens when the knife strikes a bare board: a bounce of 0.7 s in which nothing is
 * cut, and then a new speed ramp. Both tests hold the finger down over a board until the first
 * board check, then advance through the bounce and compare the input's state with the sounds,
 * vibrations and ramps recorded by the fake links.
 */
using Chopline.Engine.Haptics;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Input;

public class BoardHitTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bare_board_bounces_the_knife_for_0_7_s_and_then_restarts_the_ramp_in_the_hold_s_direction(bool releaseDuringBounce, bool rampAfter)
    {
        using var f = new ChopFixture();
        f.BareBoard();
        f.Down();
        f.Host.Step(5); // the sixth physics step makes the first board check
        Assert.Equal(1, f.Links.WoodHits);
        Assert.True(f.Input.IsHolded);
        Assert.False(f.Input.CuttingNow);
        Assert.Equal(PlayerInputManager.WrongHitSound, f.Links.Sounds[^1]);
        Assert.Contains(HapticPreset.MediumImpact, f.Links.Vibros);

        // Put above the board once the bounce has begun, so a blade that was still cutting would
        // hit it.
        var part = f.Part(y: 1.5f);
        int checks = f.Input.BoardCheckCount;
        f.Host.Advance(0.2f);
        if (releaseDuringBounce) f.Up(); // a touch this long is no tap
        f.Host.Advance(0.4f);
        Assert.Equal(0, part.Hits); // nothing is cut while bouncing
        Assert.Equal(checks, f.Input.BoardCheckCount);
        Assert.Equal(1, f.Links.WoodHits);
        // Pressing starts an upward ramp (true) and letting go a downward one (false), both
        // recorded at once even during the bounce.
        var rampsDuringBounce = releaseDuringBounce ? new[] { true, false } : new[] { true };
        Assert.Equal(rampsDuringBounce, f.Links.SpeedRamps);

        // Brings the wait to 0.2 + 0.4 + 0.15 = 0.75 s, just past the bounce. The ramp added at
        // its end follows the finger: up if still held, otherwise down.
        f.Host.Advance(0.15f);

        Assert.True(f.Input.CanCut);
        Assert.Equal(rampAfter, f.Links.SpeedRamps[^1]);
        Assert.Equal(rampsDuringBounce.Length + 1, f.Links.SpeedRamps.Count);
        // A finger still down cuts the waiting part as soon as cutting resumes, and a released one
        // leaves it whole.
        Assert.Equal(releaseDuringBounce ? 0 : 1, part.Hits);
    }

    [Fact]
    public void A_hold_waits_through_the_bounce_without_strokes_and_counts_the_wait()
    {
        using var f = new ChopFixture();
        f.BareBoard();
        f.Down();
        f.Host.Step(5);
        f.Host.Step(10); // the stroke under way finishes
        int chops = f.Links.SoundCount(PlayerInputManager.ChopSound);
        float held = f.Input.HoldTime;

        f.Host.Advance(0.4f);

        Assert.Equal(chops, f.Links.SoundCount(PlayerInputManager.ChopSound));
        // The hold time must grow by nearly the whole 0.4 s, with a margin of 0.05 s for frame
        // rounding.
        Assert.True(f.Input.HoldTime > held + 0.35f);
        Assert.True(f.Input.IsHoldRunning);
    }
}
