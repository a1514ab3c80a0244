/*
 * Checks how a swipe becomes knife movement and cutting in the sand mode. The tests build their
 * own SandGame, call Enter so that the first block may be cut, and send swipes to the mode's
 * manager, mostly from a knife height set by hand. A swipe takes effect within the call, by speed
 * times one frame, so its result can be read without stepping the host. Stepping is needed only
 * for what takes time: the slide after a cut and the pause between impacts.
 */
using System.Numerics;
using Chopline.Engine.Haptics;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sand;

public class SandKnifeTests
{
    /// <summary>
    /// A swipe's step is its clamped speed times this: the top speed of 30 moves the knife 30 / 60
    /// = 0.5, the lowest speed of 10 about 0.167.
    /// </summary>
    private const float Frame = 1f / 60f;

    // Start height, swipe vector, expected height; the first figure's first block is 2.6 high,
    // so its sand top is at 7.38 + 2.6 = 9.98 and everything from 10.5 up is clear of it.
    public static TheoryData<string, float, float, float, float> ClearOfTheSand => new()
    {
        { "a fast swipe down is held to the top speed", 12f, 0f, -80f, 12f - 30f * Frame },
        { "a slow swipe down gets the lowest speed", 12f, 0f, -3f, 12f - 10f * Frame },
        { "a diagonal swipe down counts its vertical part", 12f, -9f, -20f, 12f - 20f * Frame },
        { "a swipe up moves up at the vertical speed", 11f, 0f, 25f, 11f + 25f * Frame },
        { "an up swipe just past the threshold moves", 11f, 0f, 2.01f, 11f + 10f * Frame },
        { "an up swipe of length 2 does not move", 11f, 0f, 2f, 11f },
        { "an up-right swipe shorter than the threshold does not move", 11f, 1.2f, 1.5f, 11f },
        { "the knife never rises above the top", 11.9f, 0f, 30f, 12f },
        { "sideways swipes do not move the knife", 11f, 40f, 0f, 11f },
    };

    /// <summary>
    /// The rows cover both limits of the speed and the threshold for swiping up. A swipe of (1.2,
    /// 1.5) is about 1.92 long, under the threshold of 2, so the knife stays. From 11.9 a full step
    /// would reach 12.4, so the last step is cut short at 12.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClearOfTheSand))]
    public void Swipes_move_the_knife_by_their_clamped_speed_times_the_frame(string why, float start, float x, float y, float expected)
    {
        using var game = new SandGame();
        game.Enter();
        game.PutKnife(start);
        game.Swipe(new Vector2(x, y));
        Assert.True(MathF.Abs(game.Knife - expected) < 1e-4f, $"{why}: {game.Knife}, expected {expected}");
    }

    [Fact]
    public void Inside_the_sand_the_knife_moves_at_the_slow_factor_while_the_sand_top_takes_the_full_step()
    {
        using var game = new SandGame();
        var level = game.Enter();
        float top = level.SandTop;
        game.PutKnife(top - 0.05f);
        game.Swipe(new Vector2(0f, -60f));

        // The speed of 60 is held to 30, a full step of 0.5. The knife gets 0.3 of it and ends at
        // top - 0.2, while the sand top drops the full 0.5 from the knife's start, to top - 0.55.
        Assert.True(MathF.Abs(game.Knife - (top - 0.05f - 30f * 0.3f * Frame)) < 1e-4f, $"knife at {game.Knife}");
        Assert.True(MathF.Abs(level.SandTop - (top - 0.05f - 30f * Frame)) < 1e-4f, $"sand top at {level.SandTop}");
        Assert.True(MathF.Abs(level.CurrentBend!.Transform.Position.Y - level.SandTop) < 1e-4f);
        Assert.True(level.SoundOn);
    }

    [Fact]
    public void The_knife_never_goes_below_its_lowest_point_and_a_block_is_cut_there()
    {
        using var game = new SandGame();
        var level = game.Enter();
        // Only 0.01 is left to go, so even the slowed step of 0.15 would overshoot. The knife must
        // stop exactly at the lowest point, and arriving there is what finishes the block.
        game.PutKnife(game.Sand.knifeMinY + 0.01f);
        game.Swipe(new Vector2(0f, -80f));

        Assert.Equal(game.Sand.knifeMinY, game.Knife);
        Assert.Equal(1, level.CurrentBendIndex);
        Assert.False(level.CanCut);
        Assert.False(level.SoundOn);
    }

    [Fact]
    public void Swipes_while_the_figure_slides_on_are_ignored()
    {
        using var game = new SandGame();
        var level = game.Enter();
        game.PutKnife(game.Sand.knifeMinY + 0.01f);
        game.Swipe(new Vector2(0f, -80f));
        game.Host.Step();
        // Read after the step, so that only the ignored swipe could account for a difference.
        float before = game.Knife;
        game.Swipe(new Vector2(0f, -80f));
        Assert.Equal(before, game.Knife);
        Assert.True(game.Host.StepUntil(() => level.CanCut, 120), "cutting never came back after the slide");
        Assert.Equal(game.Sand.knifeMaxY, game.Knife);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Light_impacts_while_cutting_are_at_least_the_cool_down_apart_and_only_with_vibration_on(bool vibration)
    {
        using var game = new SandGame();
        var level = game.Enter();
        game.Scene.MakeCurrent();
        VibroController.IsVibroOn = vibration;
        var times = new List<double>();
        int seen = 0;
        for (int frame = 0; frame < 40 && level.CurrentBendIndex == 0; frame++)
        {
            game.Swipe(new Vector2(0f, -12f));
            int lights = game.Haptics.Played.Count(p => p == HapticPreset.LightImpact);
            // Noted before the host steps, so the time is that of the frame whose swipe played the
            // impact.
            if (lights > seen) times.Add(game.Scene.Time.TimeSinceStart);
            seen = lights;
            game.Host.Step();
        }

        // With vibration off no preset at all may play, so the total is checked and not just the
        // light impacts.
        if (!vibration)
        {
            Assert.Equal(0, game.Haptics.PlayCount);
            return;
        }
        // Three impacts give at least two gaps to measure; without this the loop below could pass
        // with nothing to compare.
        Assert.True(times.Count >= 3, $"only {times.Count} impacts");
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 0.05 - 1e-6, $"impacts {times[i - 1]} and {times[i]}");
    }
}
