/*
 * Covers how pointer input becomes touch, tap and swipe events. The tests drive a HeadlessHost
 * with pointer calls, each of which also runs frames, or push raw events into the interface's
 * queue and step the host themselves. The nested Recorder listens to the scene's five gesture
 * events and keeps them in order of arrival, so a test can compare the whole sequence or pick out
 * one kind. Positions are in pixels with y pointing up, and a touch turns into a swipe once it is
 * more than 20 from its start.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Input;
using Chopline.Engine.Tests.UI;

namespace Chopline.Engine.Tests.Input;

public class GestureTests
{
    /// <summary>
    /// The default touch point, away from the button that one test places at (540, 300).
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>Records every gesture event as "Kind" plus the gesture.</summary>
    private sealed class Recorder : IDisposable
    {
        public readonly UiKit Kit = new();
        public readonly List<(string Kind, Gesture G)> Events = new();

        /// <summary>
        /// Subscribes before a test can add handlers of its own, so the recorder comes first in the
        /// order of calls. The test with a throwing handler relies on that.
        /// </summary>
        public Recorder()
        {
            var g = Kit.Scene.Gestures;
            g.TouchDown += e => Events.Add(("TouchDown", e));
            g.TouchUp += e => Events.Add(("TouchUp", e));
            g.SimpleTap += e => Events.Add(("SimpleTap", e));
            g.Swipe += e => Events.Add(("Swipe", e));
            g.SwipeEnd += e => Events.Add(("SwipeEnd", e));
        }

        public HeadlessHost Host => Kit.Host;
        public GestureInput Gestures => Kit.Scene.Gestures;

        /// <summary>
        /// The event names in order, joined by spaces, so one string comparison checks both order
        /// and count.
        /// </summary>
        public string Kinds => string.Join(" ", Events.Select(e => e.Kind));

        public List<Gesture> Of(string kind) => Events.Where(e => e.Kind == kind).Select(e => e.G).ToList();

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void A_short_touch_is_reported_as_a_simple_tap_after_its_up()
    {
        using var r = new Recorder();
        r.Host.PointerDown(Centre);
        // The event is already there without a separate Step, because PointerDown runs a frame
        // itself.
        Assert.Equal("TouchDown", r.Kinds);
        r.Host.Step(3);
        r.Host.PointerUp(Centre);
        Assert.Equal("TouchDown TouchUp SimpleTap", r.Kinds);
        var tap = r.Of("SimpleTap")[0];
        // Three stepped frames plus the one PointerUp runs make four. The last argument is a
        // number of decimals, not a tolerance.
        Assert.Equal(4 * HeadlessHost.FrameSeconds, tap.ActionTime, 4);
        Assert.Equal(Centre, tap.Position);
        Assert.Equal(0, tap.FingerIndex);
    }

    /// <summary>
    /// The default limit lies above 0.1 s and no higher than 0.2 s. Every touch gets its TouchUp,
    /// whether it was a tap or not.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.2f, false)]
    [InlineData(1.0f, false)]
    public void Only_a_touch_held_under_the_tap_time_is_a_tap(float seconds, bool tap)
    {
        using var r = new Recorder();
        r.Host.Hold(Centre, seconds);
        Assert.Equal(tap ? 1 : 0, r.Of("SimpleTap").Count);
        Assert.Single(r.Of("TouchUp"));
        Assert.Equal(seconds, r.Of("TouchUp")[0].ActionTime, 3);
    }

    [Fact]
    public void The_tap_time_can_be_set_by_the_game()
    {
        using var r = new Recorder();
        r.Gestures.SimpleTapTime = 0.3f;
        // 0.25 s is too long for the default limit, as the 0.2 s row above shows, so a tap here
        // proves that the setting is used.
        r.Host.Hold(Centre, 0.25f);
        Assert.Single(r.Of("SimpleTap"));
    }

    [Fact]
    public void Taps_and_hold_times_run_on_unscaled_time()
    {
        using var r = new Recorder();
        r.Host.Time.TimeScale = 0f;
        r.Host.Tap(Centre);
        r.Host.Hold(Centre, 0.5f);
        // The short touch is the one tap. With the game clock stopped, a hold measured on scaled
        // time would last 0 s and count as a second.
        Assert.Single(r.Of("SimpleTap"));
        Assert.Equal(0.5f, r.Of("TouchUp")[1].ActionTime, 3);
    }

    [Fact]
    public void A_touch_that_moves_past_the_threshold_swipes_and_is_no_tap_while_a_wobble_stays_a_tap()
    {
        using var r = new Recorder();
        r.Host.PointerDown(Centre);
        // The offset (12, -10) is about 15.6 long, under the threshold of 20.
        r.Host.PointerMove(Centre + new Vector2(12, -10));
        r.Host.PointerUp(Centre + new Vector2(5, 5));
        Assert.Equal("TouchDown TouchUp SimpleTap", r.Kinds);

        r.Events.Clear();
        r.Host.Swipe(Centre, Centre + new Vector2(0, -120), 0.1f); // moves of 20 a frame: the first is not past 20 yet
        // The 120 are covered in six moves. The one that reaches 20 is still within the threshold,
        // so swipes come at 40, 60, 80, 100 and 120. SwipeEnd precedes TouchUp, and no tap
        // follows.
        Assert.Equal("TouchDown Swipe Swipe Swipe Swipe Swipe SwipeEnd TouchUp", r.Kinds);
    }

    /// <summary>
    /// Positive y is up. The vectors give only a direction; the test scales them to equal length.
    /// </summary>
    public static TheoryData<Vector2, SwipeDirection> EightWays => new()
    {
        { new Vector2(0, 1), SwipeDirection.Up },
        { new Vector2(1, 1), SwipeDirection.UpRight },
        { new Vector2(1, 0), SwipeDirection.Right },
        { new Vector2(1, -1), SwipeDirection.DownRight },
        { new Vector2(0, -1), SwipeDirection.Down },
        { new Vector2(-1, -1), SwipeDirection.DownLeft },
        { new Vector2(-1, 0), SwipeDirection.Left },
        { new Vector2(-1, 1), SwipeDirection.UpLeft },
    };

    [Theory]
    [MemberData(nameof(EightWays))]
    public void A_swipe_reports_its_direction_and_vector_on_every_move_and_at_its_end(Vector2 way, SwipeDirection expected)
    {
        using var r = new Recorder();
        // Normalised so that the diagonals also travel 300 and not about 424.
        var to = Centre + Vector2.Normalize(way) * 300;
        r.Host.Swipe(Centre, to, 0.2f);

        var swipes = r.Of("Swipe");
        Assert.NotEmpty(swipes);
        Assert.All(swipes, s => Assert.Equal(expected, s.Direction));
        // The sum is complete only because the first swipe includes the distance covered before
        // the threshold was passed.
        var sum = swipes.Aggregate(Vector2.Zero, (acc, s) => acc + s.SwipeVector);
        Assert.True(Vector2.Distance(to - Centre, sum) < 1e-3f, "the swipe vectors add up to the whole movement");

        var end = Assert.Single(r.Of("SwipeEnd"));
        Assert.Equal(expected, end.Direction);
        Assert.Equal(Centre, end.StartPosition);
        Assert.True(Vector2.Distance(to - Centre, end.SwipeVector) < 1e-3f);
    }

    /// <summary>
    /// Sectors are centred on multiples of 45 degrees, so the borders lie at 22.5, 67.5 and so on;
    /// the rows sit 0.1 to either side. The rows at 179.9 and -179.9 check that Left spans the jump
    /// in sign.
    /// </summary>
    [Theory]
    [InlineData(22.4f, SwipeDirection.Right)]
    [InlineData(22.6f, SwipeDirection.UpRight)]
    [InlineData(67.4f, SwipeDirection.UpRight)]
    [InlineData(67.6f, SwipeDirection.Up)]
    [InlineData(-22.6f, SwipeDirection.DownRight)]
    [InlineData(179.9f, SwipeDirection.Left)]
    [InlineData(-179.9f, SwipeDirection.Left)]
    [InlineData(-112.6f, SwipeDirection.DownLeft)]
    public void Directions_split_the_circle_into_eight_sectors_of_45_degrees(float degrees, SwipeDirection expected)
    {
        float a = degrees * MathUtil.Deg2Rad;
        Assert.Equal(expected, Gesture.DirectionOf(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 50));
    }

    [Fact]
    public void No_movement_has_no_direction()
    {
        Assert.Equal(SwipeDirection.None, Gesture.DirectionOf(Vector2.Zero));
        // One NaN component is enough to give None instead of an arbitrary sector.
        Assert.Equal(SwipeDirection.None, Gesture.DirectionOf(new Vector2(float.NaN, 1)));
    }

    [Fact]
    public void The_first_swipe_measures_from_the_start_and_later_ones_from_the_previous_swipe()
    {
        using var r = new Recorder();
        r.Host.PointerDown(Centre);
        r.Host.PointerMove(Centre + new Vector2(0, -15)); // within the threshold: no swipe yet
        r.Host.PointerMove(Centre + new Vector2(0, -30));
        r.Host.PointerMove(Centre + new Vector2(0, -40));
        r.Host.PointerMove(Centre + new Vector2(0, -20)); // back up
        var swipes = r.Of("Swipe");
        // The first vector is -30 from the start and takes in the silent move of -15. The next are
        // -40 - (-30) = -10 and -20 - (-40) = 20. The last is still a swipe although it ends only
        // 20 from the start: once begun, a swipe is not held to the threshold again.
        Assert.Equal(new[] { new Vector2(0, -30), new Vector2(0, -10), new Vector2(0, 20) }, swipes.Select(s => s.SwipeVector));
        Assert.Equal(new[] { SwipeDirection.Down, SwipeDirection.Down, SwipeDirection.Up }, swipes.Select(s => s.Direction));
        // DeltaPosition covers the last move only, from -15 to -30, whereas SwipeVector goes back
        // to the start.
        Assert.Equal(new Vector2(0, -15), swipes[0].DeltaPosition);
    }

    [Fact]
    public void Each_finger_is_tracked_on_its_own_and_named_in_its_events()
    {
        using var r = new Recorder();
        r.Host.PointerDown(Centre, finger: 0);
        r.Host.Tap(Centre + new Vector2(200, 0), finger: 1);
        Assert.True(r.Gestures.IsTouching(0));
        Assert.False(r.Gestures.IsTouching(1));
        // Holds finger 0 for about a third of a second, past the tap time, so its release is no
        // tap.
        r.Host.Step(20);
        r.Host.PointerUp(Centre, finger: 0);

        // Finger 0 goes down, finger 1 goes through down, up and tap, then finger 0 goes up.
        Assert.Equal(new[] { 0, 1, 1, 1, 0 }, r.Events.Select(e => e.G.FingerIndex));
        var tap = Assert.Single(r.Of("SimpleTap"));
        Assert.Equal(1, tap.FingerIndex);
        Assert.Equal(0, r.Gestures.TouchCount);
    }

    [Fact]
    public void Whether_a_touch_is_over_the_interface_is_decided_where_it_began()
    {
        using var r = new Recorder();
        var button = r.Kit.Button(r.Kit.Canvas(), "play", new Vector2(540, 300), new Vector2(300, 150));
        var onButton = new Vector2(540, 300);

        r.Host.Tap(onButton);
        Assert.All(r.Events, e => Assert.True(e.G.IsOverGui));

        r.Events.Clear();
        // Every event must say false, even those raised while the finger is already on the button.
        r.Host.Swipe(Centre, onButton, 0.2f); // starts over the game, ends on the button
        Assert.All(r.Events, e => Assert.False(e.G.IsOverGui));

        r.Events.Clear();
        r.Kit.Ui.Enabled = false; // a screen transition switches clicks off, not the test
        r.Host.Tap(onButton);
        Assert.True(r.Of("TouchDown")[0].IsOverGui);
        Assert.NotNull(button);
    }

    [Fact]
    public void A_second_down_without_an_up_ends_the_first_touch_without_a_tap()
    {
        using var r = new Recorder();
        r.Host.PointerDown(Centre);
        r.Host.PointerDown(Centre + new Vector2(100, 0));
        r.Host.PointerUp(Centre + new Vector2(100, 0));
        // The first touch is short and still, yet ends without a SimpleTap; only a real release
        // can make a tap.
        Assert.Equal("TouchDown TouchUp TouchDown TouchUp SimpleTap", r.Kinds);
        // The forced TouchUp carries the first touch's own last position, not that of the new down
        // 100 away.
        Assert.Equal(Centre, r.Of("TouchUp")[0].Position);
    }

    [Fact]
    public void Moves_and_ups_of_a_finger_that_is_not_down_are_ignored()
    {
        using var r = new Recorder();
        r.Host.PointerMove(Centre);
        r.Host.PointerUp(Centre);
        Assert.Empty(r.Events);
    }

    [Fact]
    public void Events_with_a_bad_finger_or_position_are_dropped_with_a_warning()
    {
        using var r = new Recorder();
        using var log = Log.Capture();
        // Finger numbers run from 0 to MaxFingers - 1, so MaxFingers is the first one too high and
        // -1 the first one too low.
        r.Kit.Ui.PushPointer(PointerEvent.MaxFingers, PointerPhase.Down, Centre);
        r.Kit.Ui.PushPointer(-1, PointerPhase.Down, Centre);
        r.Kit.Ui.PushPointer(0, PointerPhase.Down, new Vector2(float.NaN, 3));
        r.Kit.Ui.PushPointer(0, (PointerPhase)9, Centre);
        // PushPointer only queues, so a frame has to run before an empty event list means
        // anything.
        r.Host.Step();
        Assert.Empty(r.Events);
        Assert.Equal(2, log.Count("Pointer event dropped: finger"));
        Assert.True(log.Contains("Pointer event dropped: position"));
        Assert.True(log.Contains("Pointer event dropped: unknown phase 9"));
    }

    [Fact]
    public void A_throwing_gesture_handler_is_logged_and_the_other_handlers_still_get_the_event()
    {
        using var r = new Recorder();
        // Sits between the recorder and the counting handler. A plain multicast call would stop at
        // the exception and leave later at 0, so handlers have to be called one by one.
        r.Gestures.TouchDown += _ => throw new InvalidOperationException("boom");
        int later = 0;
        r.Gestures.TouchDown += _ => later++;
        using var log = Log.Capture();
        r.Host.Tap(Centre);
        Assert.True(log.Contains("TouchDown handler threw InvalidOperationException: boom"));
        Assert.Equal(1, later);
        Assert.Equal("TouchDown TouchUp SimpleTap", r.Kinds);
    }

    [Fact]
    public void Events_pushed_during_a_frame_wait_for_the_next_frame()
    {
        using var r = new Recorder();
        // Limited to finger 0, because finger 1's own TouchDown would otherwise push yet another
        // event.
        r.Gestures.TouchDown += g => { if (g.FingerIndex == 0) r.Kit.Ui.PushPointer(1, PointerPhase.Down, Centre); };
        r.Host.PointerDown(Centre);
        // PointerDown has already run a frame, yet finger 1 is missing: an event pushed by a
        // handler is not delivered in the same pass.
        Assert.Equal(new[] { 0 }, r.Of("TouchDown").Select(g => g.FingerIndex));
        r.Host.Step();
        Assert.Equal(new[] { 0, 1 }, r.Of("TouchDown").Select(g => g.FingerIndex));
    }
}
