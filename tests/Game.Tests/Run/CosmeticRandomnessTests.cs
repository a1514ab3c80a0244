/*
 * Plays the same seeded run more than once with different effect settings and checks that neither
 * the frame count nor the scores move. PlayThreeLevels builds the looks, lets the caller tweak
 * them, steps a headless autoplay game until three levels are done, and returns its timeline for
 * comparison. The last test looks at the cause directly: a scene has two random streams, both set
 * by one seed.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Run;

/// <summary>Looks draw from their own random stream: changing an effect never changes the play of a seed.</summary>
public class CosmeticRandomnessTests
{
    private static (int Frames, List<(int Frame, int Score)> Scores) PlayThreeLevels(int juiceBurst) =>
        PlayThreeLevels(looks =>
        {
            looks.Juice!.Burst = juiceBurst;
            // The particle limit is raised along with the burst, so a large burst is not held back
            // by a smaller limit.
            looks.Juice.MaxParticles = Math.Max(looks.Juice.MaxParticles, juiceBurst);
        });

    private static (int Frames, List<(int Frame, int Score)> Scores) PlayThreeLevels(Action<EffectLooks> tweak)
    {
        var looks = EffectLooks.BuiltIn();
        tweak(looks);
        var scenes = new GameScenes
        {
            Autoplay = true,
            AutoplaySeed = 5,
            Seed = 5,
            Kit = new NullPublisherKit(new GameConfig()),
            Prepare = _ => EffectLooks.Current = looks,
        };
        using var host = new HeadlessHost(scenes.BuildMain());
        var scores = new List<(int, int)>();
        int frame = 0;
        // The lambda reads frame when the event fires, and frame grows only after Step, so a score
        // made in the first step is logged at frame 0.
        ChunkManager.OnCurrentProgressChanged += (p, _) => scores.Add((frame, p.totalScore));
        // The limit of 18000 steps ends a run that never completes three levels.
        while (GameScenes.LevelsCompleted() < 3 && frame < 60 * 300)
        {
            host.Step();
            frame++;
        }
        return (frame, scores);
    }

    [Fact]
    public void Levels_played_with_two_juice_contents_take_the_same_frames_and_give_the_same_scores()
    {
        var few = PlayThreeLevels(juiceBurst: 3);
        var many = PlayThreeLevels(juiceBurst: 60);

        // Two runs that both hit the limit would have equal frame counts, so this check must come
        // before the comparison means anything.
        Assert.True(few.Frames < 60 * 300, "three levels were completed");
        Assert.NotEmpty(few.Scores);
        Assert.Equal(few.Frames, many.Frames);
        Assert.Equal(few.Scores, many.Scores);
    }

    [Fact]
    public void Levels_played_with_calm_and_wild_slice_flights_and_stains_play_the_same()
    {
        var calm = PlayThreeLevels(looks =>
        {
            looks.Flight = new SliceFlightLook { Lift = 0f, SpinMin = 0f, SpinMax = 0f };
            looks.Splat = new SplatLook { Decals = 1 };
        });
        var wild = PlayThreeLevels(looks =>
        {
            looks.Flight = new SliceFlightLook { Lift = 12f, SpinMin = 20f, SpinMax = 40f };
            looks.Splat = new SplatLook { Decals = 40, Lifetime = 3f };
        });

        Assert.True(calm.Frames < 60 * 300, "three levels were completed");
        Assert.Equal(calm.Frames, wild.Frames);
        Assert.Equal(calm.Scores, wild.Scores);
    }

    [Fact]
    public void The_two_streams_of_a_scene_start_from_its_seed_and_differ_from_each_other()
    {
        using var a = new HeadlessHost();
        a.Scene.Seed(42);
        var first = (a.Scene.Random.Value(), a.Scene.CosmeticRandom.Value());
        using var b = new HeadlessHost();
        b.Scene.Seed(42);
        var second = (b.Scene.Random.Value(), b.Scene.CosmeticRandom.Value());

        Assert.Equal(first, second);
        // Equal values here would mean that both streams replay one sequence.
        Assert.NotEqual(first.Item1, first.Item2);
    }
}
