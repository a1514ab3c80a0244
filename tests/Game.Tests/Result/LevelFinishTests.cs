using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Result;

public class LevelFinishTests
{
    [Fact]
    public void The_finish_plays_once_as_it_passes_z_12_and_the_level_completes_1_5_s_later()
    {
        using var run = new RunFixture();
        run.Step(2);
        run.Run.IncreaseBoardSpeed(true);
        run.CompleteTargets();
        var hand = run.Run.HandOver;
        double finishedAt = -1, completedAt = -1;
        LevelFinishObject? finish = null;
        for (int f = 0; f < 60 * 60 && completedAt < 0; f++)
        {
            run.Step();
            finish ??= FindFinish(run.Run);
            if (finishedAt < 0 && hand.FinishesPlayed == 1)
            {
                finishedAt = run.Scene.Time.TimeSinceStart;
                Assert.Equal(ChunkManagerState.LevelComplete, ChunkManager.CurrentState);
                Assert.NotNull(finish);
                Assert.True(finish!.Transform.Position.Z < ChunkManager.FinishLineZ);
            }
            if (hand.IsPending) completedAt = run.Scene.Time.TimeSinceStart;
        }
        Assert.True(finishedAt >= 0 && completedAt >= 0);
        Assert.InRange(completedAt - finishedAt, 1.5 - 1.0 / 60, 1.5 + 2.0 / 60);
        run.Advance(3f);
        Assert.Equal(1, hand.FinishesPlayed);
        Assert.False(hand.PlayFinish());
    }

    [Fact]
    public void One_finish_object_serves_level_after_level_and_each_level_ends_as_its_own_crosses_the_line()
    {
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 5, Seed = 5, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        var seen = new HashSet<LevelFinishObject>();
        int finishes = 0;
        for (int f = 0; f < 60 * 600 && GameScenes.LevelsCompleted() < 3; f++)
        {
            host.Step();
            host.Scene.MakeCurrent();
            var run = ChunkManager.Instance!;
            var finish = FindFinish(run);
            if (finish != null) seen.Add(finish);
            if (run.HandOver.FinishesPlayed == finishes) continue;
            finishes = run.HandOver.FinishesPlayed;
            Assert.NotNull(finish);
            Assert.True(finish!.isStoped);
            Assert.True(finish.Transform.Position.Z < ChunkManager.FinishLineZ);
        }
        Assert.Equal(3, GameScenes.LevelsCompleted());
        Assert.Equal(3, finishes);
        Assert.Single(seen);
    }

    private static LevelFinishObject? FindFinish(ChunkManager run)
    {
        foreach (var board in run.allGeneratedBoards)
        {
            foreach (var part in board.CutParts)
            {
                if (part.Type == CutObjectType.LevelFinish) return part.GetComponent<LevelFinishObject>();
            }
        }
        return null;
    }
}
