/*
 * Feeds BenchFreeze a series of steps, each with a showing flag and a clock value, and checks on
 * which step Update returns true. Update reports the freeze once and Frozen keeps it; a step where
 * the state does not show starts the wait again.
 */
using Chopline.Desktop.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

public class BenchFreezeTests
{
    // Each step: whether the state shows, the game clock; the frame it froze on (-1: never).
    public static TheoryData<string, (bool Showing, double Time)[], int> Runs => new()
    {
        { "settles after its wait", [(false, 0), (true, 1), (true, 1.5), (true, 2.2), (true, 3)], 3 },
        { "never shown", [(false, 0), (false, 5), (false, 10)], -1 },
        { "a break restarts the wait", [(true, 0), (true, 1), (false, 1.1), (true, 1.2), (true, 2.3), (true, 2.5)], 5 },
        { "a clock that is not a number does not freeze it", [(true, double.NaN), (true, double.PositiveInfinity), (true, 0), (true, 1.2)], 3 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_scene_freezes_once_the_state_has_shown_without_a_break(string _, (bool Showing, double Time)[] steps, int frozenAt)
    {
        // In the first run the state shows from 1, so 2.2 completes the 1.2 seconds at index 3. In
        // the third the wait restarts at 1.2: 2.3 is too early, 2.5 is enough.
        var freeze = new BenchFreeze(FreezeTarget.Shop, settleSeconds: 1.2);
        int at = -1;
        for (int i = 0; i < steps.Length; i++)
            if (freeze.Update(steps[i].Showing, steps[i].Time)) at = at < 0 ? i : throw new Xunit.Sdk.XunitException("froze twice");
        Assert.Equal(frozenAt, at);
        Assert.Equal(frozenAt >= 0, freeze.Frozen);
        // Once frozen it stays so, whatever follows.
        Assert.False(freeze.Update(false, 100));
        Assert.Equal(frozenAt >= 0, freeze.Frozen);
    }

    [Fact]
    public void No_target_never_freezes()
    {
        // With no wait and the state showing, only the missing target holds the freeze back.
        var freeze = new BenchFreeze(FreezeTarget.None, 0);
        Assert.False(freeze.Update(true, 0));
        Assert.False(freeze.Update(true, 10));
        Assert.False(freeze.Frozen);
    }
}
