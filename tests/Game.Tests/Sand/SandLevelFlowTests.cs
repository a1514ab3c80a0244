/*
 * Follows the sand mode from choosing a figure, through cutting it to the end, to leaving the
 * mode. The tests replace the manager's list of figures and the stored sand level before Enter,
 * because entering is what picks and builds the level. After that they drive it by NextLevel, by
 * repeated swipes or by changing the game mode, and read the outcome from the level, its static
 * events and the events kept by the kit.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Sand;

public class SandLevelFlowTests
{
    /// <summary>
    /// Small equal blocks keep the cutting short; only the name and the number of blocks matter to
    /// these tests.
    /// </summary>
    private static SandFigureData Figure(string name, int blocks)
    {
        var f = new SandFigureData { Name = name };
        for (int i = 0; i < blocks; i++) f.Blocks.Add(new SandBlockData { Length = 0.5f, Height = 1.5f, Curvature = 8f });
        return f;
    }

    private static List<SandFigureData> Figures(int count) => Enumerable.Range(1, count).Select(i => Figure("F" + i, 3)).ToList();

    [Theory]
    [InlineData(1, "F1")]
    [InlineData(3, "F3")]
    [InlineData(5, "F5")]
    public void Within_the_authored_order_the_sand_level_names_the_figure(int sandLevel, string expected)
    {
        using var game = new SandGame();
        game.Sand._levelsFlow = Figures(5);
        game.Store.SetInt(StoredKeys.CurrentSandPlayerLevel, sandLevel);
        game.Enter();
        Assert.Equal("SandLevel " + expected, game.Level!.Name);
    }

    /// <summary>
    /// Four fifths of the figures, rounded down, are barred: 5 gives 4, 3 gives 2 (from 2.4), 2
    /// gives 1 and a single figure gives 0, so it may repeat at once. A sand level of figures + 1
    /// is the first one past the authored order.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void Past_the_order_a_figure_comes_at_random_but_never_one_of_the_last_four_fifths_played(int figures, int kept)
    {
        using var game = new SandGame();
        game.Sand._levelsFlow = Figures(figures);
        game.Store.SetInt(StoredKeys.CurrentSandPlayerLevel, figures + 1);
        game.Enter();
        var played = new List<string> { game.Level!.Name };
        for (int i = 0; i < 40; i++)
        {
            game.Sand.NextLevel();
            string name = game.Level!.Name;
            // The last "kept" names before this one, or fewer at the start. With kept at 0
            // everything is skipped and no name is barred.
            var recent = played.Skip(Math.Max(0, played.Count - kept));
            Assert.DoesNotContain(name, recent);
            played.Add(name);
            Assert.True(game.Sand.roundStepLevels.Count <= kept, $"{game.Sand.roundStepLevels.Count} names kept");
        }
        // In these rows one figure at most stays free once the window is full, so the order
        // settles into a rotation and each figure is sure to turn up in the 40 rounds.
        Assert.Equal(figures, played.Distinct().Count());
    }

    [Fact]
    public void Without_any_figure_the_sand_mode_logs_a_line_and_swipes_do_nothing()
    {
        using var log = Log.Capture();
        using var game = new SandGame();
        game.Sand._levelsFlow = new();
        game.Host.Step(2);
        game.Scene.MakeCurrent();
        // The mode is set directly because Enter waits for a block that can be cut and would fail
        // here.
        game.Input.CurrentGameMode = GameMode.Sand;
        game.Host.Step(30);
        float knife = game.Knife;
        game.Swipe(new System.Numerics.Vector2(0f, -40f));

        Assert.Null(game.Level);
        Assert.Equal(knife, game.Knife);
        Assert.True(log.Contains(SandModeManager.NoLevelLine));
    }

    /// <summary>
    /// The last block is left standing: 3 blocks take 2 cuts. The block index moves on after each
    /// cut but the final one, so it ends at blocks - 2, which is 1 for 3 blocks and 0 for 2.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_figure_of_n_blocks_is_complete_after_n_minus_one_cuts_and_only_then_is_the_progress_one(int blocks)
    {
        using var game = new SandGame();
        game.Sand._levelsFlow = new() { Figure("Only", blocks) };
        var level = game.Enter();
        var progress = new List<float>();
        var completeAtOne = new List<bool>();
        int perfects = 0;
        Action<float> onProgress = p =>
        {
            progress.Add(p);
            // Completion is read inside the handler, since a listener that sees a progress of 1
            // must already find the level complete. Reading it after the run would not show the
            // order.
            if (p >= 1f) completeAtOne.Add(level.IsComplete);
        };
        Action onPerfect = () => perfects++;
        game.Scene.MakeCurrent();
        SandLevel.OnSandProgressChanged += onProgress;
        SandLevel.OnSandPerfect += onPerfect;

        Assert.True(game.SwipeDownUntil(() => level.IsComplete), $"not complete: block {level.CurrentBendIndex}, progress {level.TotalUiProgress}");

        Assert.Equal(blocks - 1, perfects);
        Assert.Equal(1f, progress[^1]);
        Assert.NotEmpty(completeAtOne);
        Assert.All(completeAtOne, Assert.True); // 1 only once the level is complete
        Assert.All(progress.Where(p => p >= 1f), p => Assert.Equal(1f, p));
        Assert.Equal(progress.OrderBy(p => p), progress); // it never goes back
        Assert.Equal(blocks - 2, level.CurrentBendIndex);
        Assert.True(game.Host.StepUntil(() => game.Screen == ScreenId.SandCongrat, 240), $"on {game.Screen}");
        // The tag carries the sand level, 1 as none was stored; 12 is the player level given by
        // SandGame and 0 is the score.
        Assert.Contains("completed Sand_1 12 0", game.Kit.Events);
        // The slide after the final cut must be over before the bends are looked at; then only the
        // last one, at index blocks - 1, is still active.
        game.Host.Advance(level.moveDelay + 0.1f);
        Assert.Equal(new[] { blocks - 1 }, level.AllBends.Select((b, i) => (b, i)).Where(x => x.b.GameObject.ActiveInHierarchy).Select(x => x.i));
    }

    [Fact]
    public void Leaving_the_sand_mode_destroys_the_level_with_its_deformers_and_returns_the_camera()
    {
        using var game = new SandGame();
        var camera = game.Scene.AllObjects.First(o => o.Name == "Main Camera").Transform;
        var before = camera.LocalPosition;
        var level = game.Enter();
        // The references are copied while the level is alive, so that each deformer can be checked
        // after the level is gone.
        var bends = level.AllBends.ToList();
        Assert.NotEqual(before, camera.LocalPosition);

        game.Input.CurrentGameMode = GameMode.SlicesDefault;
        game.Host.Step();

        Assert.Null(game.Level);
        Assert.True(level.GameObject.IsDestroyed);
        Assert.All(bends, b => Assert.True(b.IsDestroyed));
        Assert.Equal(before, camera.LocalPosition);
        Assert.False(game.Sand.sandModeRoot!.GameObject.ActiveSelf);
    }
}
