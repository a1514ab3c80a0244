/*
 * Loads the shipped content through the game's own loaders and fails when the data breaks a rule
 * that the loaders' types don't express. For tools, the names in the unlocks are matched against
 * the looks in both directions, and each sold look is built into a mesh and split. The other tests
 * group knife blades to find repeated colours and outlines, and match the mesh parts of each
 * catalogue object to whether it is food.
 */
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Content;

/// <summary>The shipped tools: every knife and grater the shop sells has a look and breaks into pieces; no look is left unsold.</summary>
public class KnifeContentLintTests
{
    private static readonly ContentPaths Content = ContentPaths.NextToBinaries();

    [Fact]
    public void Every_tool_the_unlocks_name_has_a_look_and_a_shattered_copy_and_every_look_is_named()
    {
        var unlocks = UnlocksCatalogueLoader.Load(Content.Unlocks);
        var looks = KnifeLooks.Read(Content.Knives);
        var problems = new List<string>();
        Check("knife", unlocks.KnifeConfigs, looks.Knives, problems);
        Check("grater", unlocks.GrateConfigs, looks.Graters, problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void Knives_differ_in_outline_and_in_their_blade_and_handle_colours()
    {
        var looks = KnifeLooks.Read(Content.Knives).Knives;
        // This runs before the grouping because the lines below dereference Blade and Handle; a
        // look lacking either is reported by its id here.
        Assert.All(looks, l => Assert.True(l.Blade != null && l.Handle != null, l.Id + " is not a recipe"));
        // The three colours form one key, so two knives may share a blade colour as long as the
        // stripe or the handle differs.
        var colours = looks.GroupBy(l => (l.Blade!.Color, l.Blade.StripeColor, l.Handle!.Color)).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(l => l.Id)));
        Assert.Empty(colours);
        // A page may share a family outline, but no more than two knives wear the same one.
        Assert.All(looks.GroupBy(l => Outline(l.Blade!)), g => Assert.True(g.Count() <= 2, string.Join(", ", g.Select(l => l.Id))));
    }

    [Fact]
    public void Every_food_of_the_catalogue_has_dish_slices_and_grated_shapes_and_other_objects_none()
    {
        var catalogue = CatalogueLoader.Load(Content);
        var kinds = CatalogueLoader.Read(Content).Entries.ToDictionary(e => e.Type, e => e.Kind);
        // An empty catalogue would let the loop below pass without checking anything.
        Assert.NotEmpty(catalogue.cutObjectConfigs);
        foreach (var config in catalogue.cutObjectConfigs)
        {
            // The kind read from the catalogue entry wins; a type without an entry falls back to
            // CutObjectEntry.KindOf.
            bool food = kinds.TryGetValue(config.type.ToString(), out var kind) ? kind == "food" : CutObjectEntry.KindOf(config.type) == "food";
            if (food)
            {
                Assert.True(config.slicedMeshParts.Count > 0, config.typeName + " has no dish slices");
                Assert.True(config.grateMeshParts.Count > 0, config.typeName + " has no grated shapes");
                Assert.All(config.slicedMeshParts.Concat(config.grateMeshParts), m => Assert.True(m.VertexCount > 0, config.typeName));
            }
            else
            {
                Assert.Empty(config.slicedMeshParts);
                Assert.Empty(config.grateMeshParts);
            }
        }
    }

    /// <summary>
    /// Builds a text key, so blades group together when length, spine points, edge points and
    /// serrations all match. A null spine or edge counts as an empty one.
    /// </summary>
    private static string Outline(BladeData b) =>
        b.Length + "|" + string.Join(";", (b.Spine ?? new()).Select(p => string.Join(",", p))) + "|" + string.Join(";", (b.Edge ?? new()).Select(p => string.Join(",", p))) + "|" + b.Serrations;

    /// <summary>
    /// Collects problems rather than asserting, so one bad tool does not hide the next.
    /// </summary>
    private static void Check(string kind, IReadOnlyList<string> sold, List<ToolLookData> looks, List<string> problems)
    {
        foreach (var name in sold)
        {
            var look = looks.FirstOrDefault(l => l.Id == name);
            if (look == null)
            {
                problems.Add($"{kind} '{name}' has no look");
                continue;
            }
            var mesh = KnifeLooks.BuildMesh(look);
            if (mesh.Name != name) problems.Add($"{kind} '{name}' builds a mesh named '{mesh.Name}'");
            // A look with 0 or 1 fractures is still split with a count of 2, so a low count alone
            // is not reported, but a mesh that yields fewer than two pieces is.
            if (BrokenToolTemplate.Split(mesh, Math.Max(2, look.Fractures)).Count < 2) problems.Add($"{kind} '{name}' has no shattered copy");
        }
        foreach (var look in looks.Where(l => !sold.Contains(l.Id))) problems.Add($"{kind} look '{look.Id}' is named by nothing");
    }
}
