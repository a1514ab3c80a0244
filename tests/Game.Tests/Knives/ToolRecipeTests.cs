/*
 * Feeds KnifeLooks.Parse small JSON recipes, sound and broken, and inspects the mesh that
 * KnifeLooks.BuildMesh makes from the first look. Knife recipes must either keep their id or give
 * way to the fallback knife with a log line. Grater shapes are judged by the bounds of their mesh,
 * and serrations by counting the peaks along the blade's lower edge.
 */
using Chopline.Engine;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Knives;

/// <summary>Recipes that a hand-edited knives.json can break still give a tool to cut with.</summary>
public class ToolRecipeTests
{
    private const string Handle = "\"handle\": {\"length\": 1.2, \"color\": \"#333333\", \"rivets\": 3}";

    /// <summary>
    /// What decides is whether any part has a usable length. Blades of length 0 or -2 with no
    /// usable handle lose the look, while a handle of length 1.2 keeps it even with height -1 and
    /// width 0.
    /// </summary>
    public static TheoryData<string, string, bool> Looks => new()
    {
        // knife look, what it tests, whether it is kept
        { "{\"id\": \"A\", \"blade\": {\"length\": 3, \"spine\": [[0, 0.8], [1, 0.1]], \"edge\": [[0, 0], [1, 0.1]]}, " + Handle + "}", "a plain recipe", true },
        { "{\"id\": \"A\", \"blade\": {\"length\": 3, \"spine\": [[0, 0.8], null, [0.5], [1, 0.1]], \"edge\": null, \"serrations\": 100000, \"dimples\": 99}}", "bad points and huge counts", true },
        { "{\"id\": \"A\", \"blade\": {\"length\": 3, \"spine\": [[0, 0], [1, 0]], \"edge\": [[0, 0.5], [1, 0.5]]}}", "an edge above the spine", true },
        { "{\"id\": \"A\", \"blade\": {\"length\": 0}}", "a blade of no length", false },
        { "{\"id\": \"A\", \"blade\": {\"length\": -2}, \"handle\": {\"length\": 0}}", "nothing with a length", false },
        { "{\"id\": \"A\", \"handle\": {\"length\": 1.2, \"height\": -1, \"width\": 0}}", "a handle alone with bad sizes", true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_recipe_builds_a_finite_mesh_or_is_skipped_with_a_log_line(string look, string situation, bool kept)
    {
        using var log = Log.Capture();
        var content = KnifeLooks.Parse("{\"knives\": [" + look + "]}");
        // The list has a first knife even when the recipe is skipped, because the fallback stands
        // in for it.
        var knife = content.Knives[0];
        var mesh = KnifeLooks.BuildMesh(knife);

        Assert.Equal(kept ? "A" : KnifeLooks.FallbackKnifeId, knife.Id);
        Assert.True(mesh.VertexCount > 0, situation);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), situation));
        // Only this message is counted, so other lines in the log do not affect the result.
        Assert.Equal(kept ? 0 : 1, log.Lines.Count(l => l.Message.Contains("has no usable piece", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The last name is not a known shape; it must still give a body that meets the same bounds.
    /// </summary>
    public static TheoryData<string> Graters => new() { "rect", "round", "paddle", "rasp", "unknown" };

    [Theory]
    [MemberData(nameof(Graters))]
    public void Every_grater_shape_lies_flat_under_its_handle_with_holes_on_top(string shape)
    {
        var content = KnifeLooks.Parse("{\"graters\": [{\"id\": \"G\", \"grater\": {\"shape\": \"" + shape + "\", \"rows\": 3, \"columns\": 6}, \"handle\": {\"length\": 1, \"centre\": 0.05, \"height\": 0.12}}]}");
        var mesh = KnifeLooks.BuildMesh(content.Graters[0]);
        var b = mesh.Bounds;
        // A flat body: far wider and longer than it is thick, with the handle beyond the body's end.
        Assert.True(b.Size.Y < 0.25f && b.Size.X > 2.5f && b.Size.Z > 0.4f, $"{shape}: {b.Size}");
        Assert.True(b.Max.X > 2f, shape);
    }

    [Fact]
    public void A_serrated_edge_has_teeth_and_a_plain_one_does_not()
    {
        // Counts the peaks between teeth. Vertices on the blade's middle plane and below 0.2
        // belong to the edge, since the spine runs from 0.6 down to 0.3. They are grouped by X to
        // two decimals, and the lowest Y of each group is kept, in order along the blade.
        static int Teeth(string extra)
        {
            var look = KnifeLooks.Parse("{\"knives\": [{\"id\": \"S\", \"blade\": {\"length\": 3, \"spine\": [[0, 0.6], [1, 0.3]], \"edge\": [[0, 0], [1, 0]]" + extra + "}}]}").Knives[0];
            // The lowest point of the edge at many stations along the blade: teeth rise and fall.
            var low = KnifeLooks.BuildMesh(look).Vertices.Where(v => MathF.Abs(v.Z) < 1e-4f && v.Y < 0.2f).GroupBy(v => MathF.Round(v.X, 2)).OrderBy(g => g.Key).Select(g => g.Min(v => v.Y)).ToList();
            int turns = 0;
            // A peak must be strictly higher than both neighbours, so heights 0, 0.03, 0 count one
            // and a level run counts none. The end stations lack a neighbour and are left out.
            for (int i = 1; i + 1 < low.Count; i++) if (low[i] > low[i - 1] && low[i] > low[i + 1]) turns++;
            return turns;
        }
        Assert.Equal(0, Teeth(""));
        // The count is a range because the blade's ends and the rounding of X can shift it
        // slightly from 12.
        Assert.InRange(Teeth(", \"serrations\": 12"), 10, 13);
    }
}
