/*
 * Lets the autoplayer play on a simulated conveyor and checks that it cuts food, releases before
 * danger, repeats itself for a seed and copes with extreme settings. Play builds the scene: a Belt
 * carries food and one danger past the blade at z -1, and its AfterMove callback watches the input
 * while the danger is there. The results are gathered in a Run, which the tests examine
 * afterwards. The remaining tests set up their own scene or call the sampling function directly.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Input;

public class AutoPlayerTests
{
    private sealed class Run
    {
        public readonly List<PartProbe> Before = new();
        public readonly List<PartProbe> After = new();
        public readonly List<int> PressFrames = new();
        /// <summary>
        /// Stays true once set, so a single frame of holding or tapping over the danger is enough
        /// to fail the test.
        /// </summary>
        public bool HeldOverDanger;
        /// <summary>
        /// Proves that the danger really passed the blade. Without it, a danger that never arrived
        /// would look like a perfect game.
        /// </summary>
        public int DangerFramesUnderBlade;
        public int BadHits;
    }

    /// <summary>
    /// Food from z 1 to 15, then a bomb or a bare board at z 18, then food from z 20 to 34,
    /// carried to the blade at <paramref name="speed"/> while the autoplayer plays.
    /// </summary>
    private static Run Play(ChopFixture f, float speed, bool bomb, int seed)
    {
        var run = new Run();
        var belt = f.Scene.CreateObject("belt").AddComponent<Belt>();
        belt.Speed = speed;
        // 29 pieces, half a unit apart. The second row below has 29 as well, which leaves a gap
        // from 15 to 20 around the danger.
        for (float z = 1f; z <= 15f; z += 0.5f) run.Before.Add(f.Part(z: z));
        for (float z = 20f; z <= 34f; z += 0.5f) run.After.Add(f.Part(z: z));
        // The fixture adds the collider before the probe, so it is component 0. A depth of 0.5
        // equals the spacing, which makes each row one stretch of food without gaps.
        foreach (var p in run.Before.Concat(run.After))
        {
            ((Chopline.Engine.Physics.BoxCollider)p.GameObject.Components[0]).Size = new System.Numerics.Vector3(0.6f, 0.6f, 0.5f);
            belt.Items.Add(p.Transform);
        }
        BadProbe? bad = null;
        Transform danger;
        if (bomb)
        {
            bad = f.Bomb(z: 18f);
            danger = bad.Transform;
        }
        else
        {
            danger = f.BareBoard(z: 18f).Transform;
        }
        belt.Items.Add(danger);
        // Half the depth of the fixture's colliders: the bomb is 1 deep and the board 3. Change
        // these together with ChopFixture.
        float half = bomb ? 0.5f : 1.5f;

        var player = f.Scene.CreateObject("autoplayer").AddComponent<AutoPlayer>();
        player.Seed = seed;
        player.ConveyorSpeed = () => speed;
        // Called after the belt has moved its items, so the check sees this frame's positions. For
        // the bomb, the danger counts from z -0.5 down to -1.5.
        belt.AfterMove = () =>
        {
            float z = danger.LocalPosition.Z;
            if (z < -1f - half || z > -1f + half) return; // the danger's extent is over the blade's line
            run.DangerFramesUnderBlade++;
            if (f.Input.IsHolded || f.Input.IsTapRunning) run.HeldOverDanger = true;
        };
        int presses = 0;
        // Enough frames for the whole belt to pass: at speed 15 it is 2400 / 15 + 60 = 220 frames,
        // or 55 units, while the last piece needs 35. The speed is cut to an integer and must be
        // at least 1, or the division fails.
        for (int frame = 0; frame < 60 * 40 / (int)speed + 60; frame++)
        {
            f.Host.Step();
            if (player.Presses != presses)
            {
                presses = player.Presses;
                run.PressFrames.Add(frame);
            }
        }
        run.BadHits = bad?.Hits ?? 0;
        return run;
    }

    public static TheoryData<float, bool> Cases => new()
    {
        { 15f, true },
        { 25f, true },
        { 15f, false },
        { 25f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_autoplayer_chops_the_food_and_lets_go_before_a_bomb_or_a_bare_board(float speed, bool bomb)
    {
        using var f = new ChopFixture();
        var run = Play(f, speed, bomb, seed: 3);

        Assert.True(run.DangerFramesUnderBlade > 0);
        Assert.False(run.HeldOverDanger);
        Assert.Equal(0, run.BadHits);
        Assert.Equal(0, f.Links.WoodHits);
        Assert.Empty(f.Links.Popups);
        Assert.Equal(ChunkManagerState.Play, f.Links.State);
        // Everything but the last pieces before the gap is cut, and the player presses again after it.
        Assert.True(run.Before.Count(p => p.IsHitted) >= run.Before.Count - 4, $"before: {run.Before.Count(p => p.IsHitted)} of {run.Before.Count}");
        Assert.True(run.After.Count(p => p.IsHitted) >= run.After.Count - 2, $"after: {run.After.Count(p => p.IsHitted)} of {run.After.Count}");
        // One press for the food before the danger and another after it, so a player that let go
        // and never returned would fail.
        Assert.True(run.PressFrames.Count >= 2);
    }

    [Fact]
    public void The_autoplayer_plays_the_same_game_for_the_same_seed()
    {
        // Each game gets a fixture of its own, disposed before the next starts, so the seed and
        // the set-up are what they share.
        Run first, second;
        using (var f = new ChopFixture()) first = Play(f, 20f, bomb: true, seed: 11);
        using (var f = new ChopFixture()) second = Play(f, 20f, bomb: true, seed: 11);

        Assert.Equal(first.PressFrames, second.PressFrames);
        Assert.Equal(first.Before.Select(p => p.IsHitted), second.Before.Select(p => p.IsHitted));
        Assert.Equal(first.After.Select(p => p.IsHitted), second.After.Select(p => p.IsHitted));
    }

    [Fact]
    public void The_autoplayer_lets_go_when_the_run_leaves_play()
    {
        using var f = new ChopFixture();
        var belt = f.Scene.CreateObject("belt").AddComponent<Belt>();
        belt.Speed = 15f;
        for (float z = 1f; z <= 30f; z += 0.5f) belt.Items.Add(f.Part(z: z).Transform);
        var player = f.Scene.CreateObject("autoplayer").AddComponent<AutoPlayer>();
        f.Host.Advance(0.5f);
        Assert.True(f.Input.IsHolded);

        f.Links.State = ChunkManagerState.LevelComplete;
        // Two frames are allowed for the release, both of the player's finger and of the input
        // that receives it.
        f.Host.Step(2);

        Assert.False(player.IsFingerDown);
        Assert.False(f.Input.IsHolded);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(3.3f, 3.3f)]
    [InlineData(1e30f, AutoPlayer.MaxReach)]
    [InlineData(float.PositiveInfinity, AutoPlayer.MaxReach)]
    public void A_look_ahead_is_a_bounded_number_of_rays_ending_within_the_conveyor(float reach, float looked)
    {
        // The reach goes in by reference and comes back limited: NaN and negative values become 0,
        // and huge ones MaxReach. The checks below use the limited value.
        int count = AutoPlayer.SampleCount(ref reach);

        Assert.Equal(looked, reach, 4);
        Assert.InRange(count, 1, AutoPlayer.MaxSamples);
        // The rays cover the stretch asked for, from just behind the blade.
        Assert.True(AutoPlayer.BladeZ - AutoPlayer.BehindBlade + (count - 1) * AutoPlayer.SampleSpacing <= AutoPlayer.BladeZ + reach + 1e-4f);
        // One ray more would land beyond the reach. Together with the check above, this pins the
        // count to a single value.
        Assert.True(AutoPlayer.BladeZ - AutoPlayer.BehindBlade + count * AutoPlayer.SampleSpacing > AutoPlayer.BladeZ + reach);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 3, 2, true)]
    [InlineData(1e30f, int.MaxValue, int.MaxValue, true)]
    [InlineData(float.NaN, 3, 2, false)]
    [InlineData(-20f, 3, 2, false)]
    public void Odd_speeds_and_delays_leave_the_player_playing_in_bounded_time(float speed, int latency, int reaction, bool presses)
    {
        using var f = new ChopFixture();
        for (float z = 1f; z <= 30f; z += 0.5f) f.Part(z: z);
        var player = f.Scene.CreateObject("autoplayer").AddComponent<AutoPlayer>();
        player.ConveyorSpeed = () => speed;
        player.LatencyFrames = latency;
        player.MaxReactionFrames = reaction;

        // The parts stand still here, and the speed is just what the player is told. Even delays
        // of int.MaxValue have to lead to a press within this many frames, so the player must
        // limit them itself.
        f.Host.Step(AutoPlayer.MaxReactionLimit + 10);

        // A conveyor that stands still (or says nothing sensible) brings no food to the blade.
        Assert.Equal(presses, player.Presses > 0);
    }
}
