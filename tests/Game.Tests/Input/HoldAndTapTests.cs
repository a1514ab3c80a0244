/*
 * Checks how touches become holds and how quick releases become timed bursts of strokes. A hold
 * ramps the conveyor up on the press and down on the release, and a short knife hold leaves a tap
 * running after it. The tests press and release through ChopFixture, move time by frames or
 * seconds, and read the input's flags and the ramps and sounds recorded by the fake links.
 */
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Input;

public class HoldAndTapTests
{
    /// <summary>
    /// The situation text also drives the setup: the test searches it for words such as "grater",
    /// "button" or "full stroke", so rewording a row can change what it tests.
    /// </summary>
    public static TheoryData<string, bool, bool> TouchCases => new()
    {
        // situation, the touch starts a hold, its release starts a tap
        { "a short touch of the first finger on the open screen", true, true },
        { "a short touch of a second finger", false, false },
        { "a short touch on a button", false, false },
        { "a short touch while a popup blocks cutting", false, false },
        { "a short touch with the grater selected", true, false },
        { "a touch shorter than one stroke at minimum speed", true, true },
        { "a touch held for one full stroke at minimum speed", true, false },
    };

    [Theory]
    [MemberData(nameof(TouchCases))]
    public void Touches_become_holds_and_taps_only_for_the_first_finger_off_the_interface(string situation, bool holds, bool taps)
    {
        using var f = new ChopFixture(situation.Contains("grater") ? SliceGameMode.Grate : SliceGameMode.Knife);
        int chopStarts = 0;
        PlayerInputManager.OnChopStart += () => chopStarts++;
        int finger = situation.Contains("second finger") ? 1 : 0;
        var at = situation.Contains("button") ? ChopFixture.ButtonCentre : ChopFixture.Screen;
        if (situation.Contains("button")) f.Button();
        if (situation.Contains("popup")) f.Links.AllowCut = false;
        // At 1/60 s a frame, 4 frames are about 0.067 s and 7 about 0.117 s, one on each side of a
        // stroke at minimum speed. The other situations release without stepping a frame in
        // between.
        int heldFrames = situation.Contains("full stroke") ? 7 : situation.Contains("shorter") ? 4 : 0;

        f.Down(finger, at);
        Assert.Equal(holds, f.Input.IsHolded);
        f.Host.Step(heldFrames);
        f.Up(finger, at);

        Assert.Equal(holds ? 1 : 0, chopStarts);
        Assert.Equal(holds ? new[] { true, false } : Array.Empty<bool>(), f.Links.SpeedRamps);
        Assert.False(f.Input.IsHolded);
        Assert.Equal(taps, f.Input.IsTapRunning);
    }

    [Fact]
    public void A_touch_up_of_any_finger_ends_the_hold()
    {
        using var f = new ChopFixture();
        f.Down(0);
        f.Down(1);
        Assert.True(f.Input.IsHolded);

        // Finger 1 did not start the hold, yet its release ends it. The single true and false pair
        // below also shows that its press started no second hold.
        f.Up(1);

        Assert.False(f.Input.IsHolded);
        Assert.False(f.Input.IsHoldRunning);
        Assert.Equal(new[] { true, false }, f.Links.SpeedRamps);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(1f, 4)]
    [InlineData(1.7f, 4)] // a speed past the top of the range strokes as at full speed
    [InlineData(float.NaN, 2)] // a broken speed reading strokes as at minimum speed
    public void A_tap_gives_a_burst_of_strokes_that_grows_with_the_conveyor_speed(float speed, int strokes)
    {
        using var f = new ChopFixture();
        f.Links.SpeedEvaluated = speed;
        f.Down();
        f.Links.Sounds.Clear(); // the hold's own first stroke

        f.Up();
        // One second outlasts the longest burst, as the check that no tap is running confirms, so
        // the count is complete.
        f.Host.Advance(1f);

        Assert.Equal(strokes, f.Links.SoundCount(PlayerInputManager.ChopSound));
        Assert.False(f.Input.IsTapRunning);
    }

    [Fact]
    public void A_new_touch_stops_a_running_tap_and_a_tap_on_a_tap_starts_the_burst_again()
    {
        using var f = new ChopFixture();
        f.Down();
        f.Up();
        Assert.True(f.Input.IsTapRunning);

        f.Down();
        Assert.False(f.Input.IsTapRunning);
        f.Up();
        Assert.True(f.Input.IsTapRunning);
        // The time left is a full tap less one frame; time carried over from the first tap would
        // make it shorter.
        Assert.Equal(new GameConfig().simpleTapTime - 1f / 60f, f.Input.SimpleTapTimeLeft, 4);
    }

    [Theory]
    [InlineData(ChunkManagerState.LevelComplete, false)]
    [InlineData(ChunkManagerState.UISearch, true)]
    [InlineData(ChunkManagerState.Failed, true)]
    public void The_strokes_end_when_the_run_leaves_play_and_the_hand_over_of_a_level_also_ends_the_hold(ChunkManagerState state, bool stillHeld)
    {
        using var f = new ChopFixture();
        f.Down();
        Assert.True(f.Input.IsHoldRunning);

        f.Links.State = state;
        // The fake's state is a plain property that notifies nobody, so frames must pass for the
        // input to notice the change.
        f.Host.Advance(0.2f);

        Assert.False(f.Input.IsHoldRunning);
        // Only the level's hand-over lets go of the finger; a popup or a death write leaves it down.
        Assert.Equal(stillHeld, f.Input.IsHolded);
        f.Up();
        Assert.False(f.Input.IsHolded);
        Assert.False(f.Input.IsTapRunning);
    }
}
