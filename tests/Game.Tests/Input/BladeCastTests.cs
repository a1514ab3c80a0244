/*
 * Checks what the blade hits and when, for the knife and the grater, in physics steps of 1/60 s.
 * Probes placed in the blade's path count their hits, and the input counts its board checks. Down
 * and Up stand for the finger, and a touch takes effect before the call returns, so the results
 * can be read straight after it.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Input;

public class BladeCastTests
{
    [Fact]
    public void A_held_knife_cuts_the_part_under_the_blade_in_the_first_physics_step_and_each_part_once()
    {
        using var f = new ChopFixture();
        var part = f.Part();
        f.Host.Step(5);
        Assert.Equal(0, part.Hits); // no finger, no tap: nothing is cut

        f.Down();
        Assert.Equal(1, part.Hits);
        f.Host.Step(10);
        Assert.Equal(1, part.Hits);
    }

    [Fact]
    public void The_knife_ray_cuts_only_the_first_part_it_meets_and_the_grater_sweep_every_part_in_reach()
    {
        using (var knife = new ChopFixture())
        {
            // Both parts lie at the same z, one above the other, so the ray from above meets the
            // higher one first.
            var top = knife.Part(y: 3f);
            var below = knife.Part(y: 1f);
            knife.Down();
            Assert.Equal((1, 0), (top.Hits, below.Hits));
        }
        using (var grater = new ChopFixture(SliceGameMode.Grate))
        {
            var top = grater.Part(z: 1.5f, y: 3f);
            var below = grater.Part(z: 1.7f, y: 1f);
            // Lies where the knife cuts. The grater reaches parts further along at z 1.5 and 1.7,
            // and must leave this one alone.
            var underKnife = grater.Part(z: -1f);
            grater.Down();
            Assert.Equal((1, 1, 0), (top.Hits, below.Hits, underKnife.Hits));
        }
    }

    [Fact]
    public void A_tap_cuts_only_within_its_window()
    {
        using var f = new ChopFixture();
        f.Down();
        f.Up();
        f.Host.Step(12); // 0.2 s: the 0.15 s window has closed
        var late = f.Part();
        f.Host.Step(5);
        Assert.Equal(0, late.Hits);
        Assert.True(f.Input.SimpleTapTimeLeft <= 0f);

        // A new tap cuts the same part, which shows that it was within reach before and was spared
        // because the window had closed.
        f.Down();
        f.Up();
        Assert.Equal(1, late.Hits);
    }

    public static TheoryData<string, int> BoardCheckCases => new()
    {
        // tool and speed, board checks in 30 physics steps of holding
        { "grater at minimum speed", 30 },
        { "grater at full speed", 30 },
        { "knife at minimum speed", 5 }, // every 6th step: the 0.07 s down phase in 1/60 s steps
        { "knife at full speed", 10 },   // every 3rd step: 0.02 s
    };

    [Theory]
    [MemberData(nameof(BoardCheckCases))]
    public void The_grater_checks_the_board_every_physics_step_and_the_knife_once_per_down_phase(string situation, int checks)
    {
        using var f = new ChopFixture(situation.StartsWith("grater", StringComparison.Ordinal) ? SliceGameMode.Grate : SliceGameMode.Knife);
        f.Links.SpeedEvaluated = situation.EndsWith("full speed", StringComparison.Ordinal) ? 1f : 0f;
        int before = f.Input.BoardCheckCount;

        f.Down();
        // Down has already run the first of the 30 steps. At minimum speed the knife then makes 30
        // / 6 = 5 checks, and at full speed 30 / 3 = 10.
        f.Host.Step(29);

        Assert.Equal(checks, f.Input.BoardCheckCount - before);
    }

    [Fact]
    public void A_grater_hold_leaves_no_tap_window_behind()
    {
        using var f = new ChopFixture(SliceGameMode.Grate);
        f.Down();
        f.Up();
        // Placed after the release and within the grater's reach, so a leftover tap window would
        // cut it.
        var part = f.Part(z: 1.5f);
        int checks = f.Input.BoardCheckCount;
        f.Host.Step(10);
        Assert.Equal(0, part.Hits);
        Assert.Equal(checks, f.Input.BoardCheckCount);
    }
}
