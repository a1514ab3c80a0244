/*
 * Checks the sand figures shipped with the game and how SandContentLoader treats bad input. Load
 * reads a file and falls back to the built-in figures when nothing usable remains, while Parse
 * takes the text directly and leaves out single bad entries. Both report through the log, so the
 * tests capture it to tell a clean load from a repaired one.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Content;

namespace Chopline.Game.Tests.Sand;

public class SandContentTests
{
    [Fact]
    public void The_shipped_figures_are_several_blocks_each_and_curl_without_folding_through_themselves()
    {
        using var log = Log.Capture();
        var content = SandContentLoader.Load(ContentPaths.NextToBinaries().SandFigures);

        // Without this check a broken file could pass unnoticed, since the loader would drop
        // figures or swap in the built-in ones and the later checks would run on those.
        Assert.False(log.Contains(SandContentLoader.UnusableLine) || log.Contains(SandContentLoader.LeftOutLine), string.Join("\n", log.Messages));
        Assert.True(content.Figures.Count >= 5);
        Assert.Equal(content.Figures.Count, content.Figures.Select(f => f.Name).Distinct().Count());
        Assert.Equal(content.Figures.Count, content.Figures.Select(f => f.Color).Distinct().Count());
        var manager = new SandModeManager();
        foreach (var figure in content.Figures)
        {
            Assert.True(figure.Blocks.Count >= 3, figure.Name + " is too short to play");
            // The last block of each figure is not held to these limits.
            for (int i = 0; i < figure.Blocks.Count - 1; i++)
            {
                var b = figure.Blocks[i];
                // The curl must show (a quarter turn at least), and its radius must exceed the block's
                // thickness or the inner side would fold through itself.
                Assert.True(MathF.Abs(b.Curvature) / MathF.PI >= MathF.PI / 2f, $"{figure.Name} block {i} barely curls");
                // A block turns by curvature / π radians over its height, so the arc's radius is
                // height * π / curvature. With height 2 and curvature 5 that is about 1.26, enough
                // for a block of length 1 but not for one of 1.5.
                Assert.True(b.Height * MathF.PI / MathF.Abs(b.Curvature) > b.Length, $"{figure.Name} block {i} folds through itself");
                // The knife starts above the block and reaches its bottom.
                Assert.True(manager.knifeMinY + b.Height < manager.knifeMaxY, $"{figure.Name} block {i} is taller than the knife's reach");
            }
        }
    }

    /// <summary>
    /// Each row breaks one rule and is otherwise playable. A width of 0 is refused, while the good
    /// figure in the test below gives no width at all and is accepted.
    /// </summary>
    public static TheoryData<string, string> BadFigures => new()
    {
        { "a single block", """{"name": "Bad", "blocks": [{"length": 1, "height": 2}]}""" },
        { "no blocks", """{"name": "Bad", "blocks": []}""" },
        { "no name", """{"name": "", "blocks": [{"length": 1, "height": 2}, {"length": 1, "height": 2}]}""" },
        { "a flat block", """{"name": "Bad", "blocks": [{"length": 1, "height": 0}, {"length": 1, "height": 2}]}""" },
        { "a huge block", """{"name": "Bad", "blocks": [{"length": 1, "height": 2}, {"length": 500, "height": 2}]}""" },
        { "no width", """{"name": "Bad", "width": 0, "blocks": [{"length": 1, "height": 2}, {"length": 1, "height": 2}]}""" },
    };

    [Theory]
    [MemberData(nameof(BadFigures))]
    public void A_figure_that_cannot_be_played_is_left_out_with_a_line_and_the_others_stay(string why, string figure)
    {
        using var log = Log.Capture();
        // The bad figure comes first, so the good one survives only if the loader carries on after
        // leaving an entry out.
        var content = SandContentLoader.Parse("""{"figures": [""" + figure + """, {"name": "Good", "blocks": [{"length": 1, "height": 2}, {"length": 1, "height": 2}]}]}""");
        Assert.True(log.Contains(SandContentLoader.LeftOutLine), why);
        Assert.Equal(new[] { "Good" }, content.Figures.Select(f => f.Name));
    }

    /// <summary>
    /// Four ways to end with nothing: no file, JSON whose root is not an object, valid JSON whose
    /// only figure is left out, and text that is not JSON. The third shows that the fallback
    /// depends on the figures that remain, not just on parsing.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("[1, 2]")]
    [InlineData("""{"figures": [{"name": "Bad", "blocks": []}]}""")]
    [InlineData("not json")]
    public void A_file_that_leaves_no_figure_gives_the_built_in_figures(string text)
    {
        using var folder = new ContentFolder();
        if (text == "missing") folder.Delete(ContentPaths.SandFiguresFile);
        else folder.Write(ContentPaths.SandFiguresFile, text);
        using var log = Log.Capture();
        var content = SandContentLoader.Load(new ContentPaths(folder.Root).SandFigures);

        Assert.True(log.Contains(SandContentLoader.UnusableLine));
        Assert.Equal(SandContentLoader.BuiltIn().Figures.Select(f => f.Name), content.Figures.Select(f => f.Name));
    }

    /// <summary>
    /// A position needs three numbers: knife A gives two and loses its entry, while B stays. The
    /// default is read from the same text and is not affected by the dropped entry.
    /// </summary>
    [Fact]
    public void Knife_offsets_of_the_wrong_shape_are_dropped_and_a_knife_without_one_takes_the_default()
    {
        var content = SandContentLoader.Parse("""
            {"defaultOffset": [-1, 0, 0], "knifeOffsets": [{"knife": "A", "rootPos": [1, 2]}, {"knife": "B", "rootPos": [0.5, 0, 0]}],
             "figures": [{"name": "F", "blocks": [{"length": 1, "height": 2}, {"length": 1, "height": 2}]}]}
            """);
        Assert.Equal(new[] { "B" }, content.KnifeOffsets.Select(o => o.Knife));
        Assert.Equal(new[] { -1f, 0f, 0f }, content.DefaultOffset);
    }
}
