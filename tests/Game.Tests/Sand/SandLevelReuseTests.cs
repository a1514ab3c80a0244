/*
 * Proves that replaying a figure within one visit resets the existing level instead of building
 * another. The first test takes snapshots of the fresh level, cuts it to the end, asks for the
 * next level and compares the object, its poses, its vertices and the memory spent. The second
 * leaves the mode and checks that nothing kept for reuse survives. Both use a list with a single
 * figure, so NextLevel can only bring the same one back.
 */
using System.Numerics;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Sand;

/// <summary>A figure played again in the same visit to the sand mode comes back as it was built, not built anew.</summary>
[Collection(QuietProcessCollection.Name)]
public class SandLevelReuseTests
{
    private static SandFigureData Figure(string name, int blocks)
    {
        var f = new SandFigureData { Name = name };
        for (int i = 0; i < blocks; i++) f.Blocks.Add(new SandBlockData { Length = 0.5f, Height = 1.5f, Curvature = 8f });
        return f;
    }

    /// <summary>
    /// A record compares by value, so two lists of poses taken at different times can be compared
    /// directly with Assert.Equal.
    /// </summary>
    private sealed record Pose(Vector3 Position, Quaternion Rotation, bool Active);

    private static List<Pose> Blocks(SandLevel level) =>
        level._meshPart.Select(r => new Pose(r.Transform.LocalPosition, r.Transform.LocalRotation, r.GameObject.ActiveSelf)).ToList();

    private static List<Vector3> Bends(SandLevel level) => level.AllBends.Select(b => b.Transform.LocalPosition).ToList();

    /// <summary>
    /// The arrays are cloned because a snapshot must not change when the deformer bends the mesh
    /// later; a shared array would only be compared with itself.
    /// </summary>
    private static List<Vector3[]> Vertices(SandLevel level) =>
        level._meshPart.Select(r => (Vector3[])r.Mesh!.Vertices.Clone()).ToList();

    [Fact]
    public void A_figure_cut_to_its_end_and_played_again_is_the_same_level_whole_and_playable()
    {
        using var game = new SandGame();
        game.Sand._levelsFlow = new() { Figure("Only", 3) };
        var level = game.Enter();
        var blocks = Blocks(level);
        var bends = Bends(level);
        var shapes = Vertices(level);
        Assert.True(game.SwipeDownUntil(() => level.IsComplete));
        // Gives the cut blocks time to move. The check that follows proves the poses really
        // changed, without which finding them equal after the replay would mean nothing.
        game.Host.Advance(1f);
        Assert.NotEqual(blocks, Blocks(level));

        game.Scene.MakeCurrent();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only this call stands between the two readings, so the count covers the replay and not
        // the snapshots or the host's frames.
        game.Sand.NextLevel();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(level, game.Level);
        Assert.False(level.IsComplete);
        Assert.Equal(0, level.CurrentBendIndex);
        Assert.Equal(blocks, Blocks(level));
        Assert.Equal(bends, Bends(level));
        var again = Vertices(level);
        // As the first play showed them (its deformer had run once over the built shape).
        for (int i = 0; i < shapes.Count; i++)
        {
            Assert.Equal(shapes[i].Length, again[i].Length);
            for (int k = 0; k < shapes[i].Length; k++) Assert.True(Vector3.Distance(shapes[i][k], again[i][k]) < 1e-4f, $"block {i} vertex {k}: {shapes[i][k]} against {again[i][k]}");
        }
        // The level's own objects (blocks, deformers, materials) were some 13 KB a build.
        Assert.True(spent < 2048, $"{spent} bytes to play the figure again");

        // Looking whole is not enough: the returned level must allow cutting again and reach its
        // end a second time.
        Assert.True(game.Host.StepUntil(() => level.CanCut, 120));
        Assert.True(game.SwipeDownUntil(() => level.IsComplete), $"not complete again: block {level.CurrentBendIndex}");
    }

    [Fact]
    public void Leaving_the_mode_destroys_every_kept_figure()
    {
        using var game = new SandGame();
        game.Sand._levelsFlow = new() { Figure("Only", 3) };
        var first = game.Enter();
        game.Scene.MakeCurrent();
        game.Sand.NextLevel();
        Assert.Same(first, game.Level);

        game.Input.CurrentGameMode = Chopline.Game.Core.GameMode.SlicesDefault;
        game.Host.Step();

        Assert.True(first.GameObject.IsDestroyed);
        // Besides the known level, the whole scene is searched by name prefix, so a leftover under
        // any figure's name would be found.
        Assert.DoesNotContain(game.Scene.AllObjects, o => o.Name.StartsWith("SandLevel ", StringComparison.Ordinal) && !o.IsDestroyed);
    }
}
