using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Knives;

/// <summary>
/// The tools of the shipped content as a player sees them: meshes that build and stay within
/// the frame's budget, outlines that tell the knives apart, a steel highlight that runs along the
/// blade through a stroke, and hand-edited looks that fall back with one line.
/// </summary>
public class ToolLookTests
{
    /// <summary>Most triangles one tool's mesh may have: it is drawn every frame on software GL.</summary>
    private const int TriangleBudget = 4000;

    private static readonly KnifeLooksContent Content = KnifeLooks.Read(ContentPaths.NextToBinaries().Knives);

    public static TheoryData<string> AllLooks()
    {
        var data = new TheoryData<string>();
        foreach (var look in Content.Knives.Concat(Content.Graters)) data.Add(look.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void Every_look_builds_a_finite_mesh_within_the_budget(string id)
    {
        var look = Content.Knives.Concat(Content.Graters).Single(l => l.Id == id);
        var mesh = KnifeLooks.BuildMesh(look);

        Assert.InRange(mesh.TriangleCount, 200, TriangleBudget);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), id));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        Assert.All(mesh.Triangles, t => Assert.InRange(t, 0, mesh.VertexCount - 1));
    }

    [Fact]
    public void The_shipped_looks_read_without_a_complaint()
    {
        using var log = Log.Capture();
        var content = KnifeLooks.Read(ContentPaths.NextToBinaries().Knives);
        Assert.Empty(log.Lines.Where(l => l.Message.StartsWith("Knife look", StringComparison.Ordinal)).Select(l => l.Message));
        Assert.Equal(24, content.Knives.Count);
        Assert.Equal(12, content.Graters.Count);
    }

    /// <summary>The blade's outline sampled at even stations, heights over the blade's length, as the shop draws it.</summary>
    private static (float[] Edge, float[] Spine) Outline(BladeData blade, int stations = 33)
    {
        var edge = new float[stations];
        var spine = new float[stations];
        ToolMeshBuilder.BladeProfile(blade, edge, spine);
        return (edge, spine);
    }

    [Fact]
    public void No_two_knives_share_a_silhouette()
    {
        // Each knife as its outline in its own proportions: the blade's length, and its spine
        // and edge heights along it. Two knives whose outlines lie within a few hundredths of a
        // unit everywhere would read as the same knife in another colour.
        var shapes = Content.Knives.Select(k => (k.Id, k.Blade!.Length, Outline(k.Blade!))).ToList();
        for (int i = 0; i < shapes.Count; i++)
        {
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var (a, la, pa) = shapes[i];
                var (b, lb, pb) = shapes[j];
                float widest = Math.Abs(la - lb);
                for (int s = 0; s < pa.Edge.Length; s++)
                    widest = Math.Max(widest, Math.Max(Math.Abs(pa.Edge[s] - pb.Edge[s]), Math.Abs(pa.Spine[s] - pb.Spine[s])));
                Assert.True(widest > 0.08f, $"{a} and {b} have the same outline (they differ by {widest:0.000} at most)");
            }
        }

        // The kinds span real shapes: a tall cleaver, a slim blade and several sizes in between.
        var areas = Content.Knives.Select(k => Area(k.Blade!)).ToList();
        Assert.True(areas.Max() > 3f * areas.Min(), $"blade areas only run {areas.Min():0.00}..{areas.Max():0.00}");
        Assert.True(areas.Select(a => MathF.Round(a, 1)).Distinct().Count() >= 12, "many knives share one blade area");
    }

    private static float Area(BladeData blade)
    {
        var (edge, spine) = Outline(blade, 65);
        float sum = 0f;
        for (int i = 0; i < edge.Length; i++) sum += spine[i] - edge[i];
        return sum / edge.Length * blade.Length;
    }

    public static TheoryData<string, string> Outlines => new()
    {
        // blade recipe, what is special about it
        { "\"edge\": [[0, 0.5], [1, 0.5]], \"spine\": [[0, 0.1], [1, 0.1]]", "the edge drawn above the spine" },
        { "\"serrations\": 12, \"waves\": 5", "teeth on waves" },
        { "\"waves\": 100000, \"serrations\": -4", "absurd counts" },
        { "\"serrations\": 100000, \"dimples\": 100000, \"hole\": 9", "more teeth and dimples than can show" },
        { "\"spine\": [[0, 0.8], [0.5, 1e30], [1, 0.1]]", "a huge spine point" },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_spine_stays_above_the_edge_whatever_the_recipe(string recipe, string situation)
    {
        var look = KnifeLooks.Parse("{\"knives\": [{\"id\": \"K\", \"blade\": {\"length\": 3, " + recipe + "}}]}").Knives[0];
        int n = ToolMeshBuilder.BladeStationCount(look.Blade!);
        Assert.InRange(n, 2, 2000);
        var (edge, spine) = Outline(look.Blade!, n);
        for (int i = 0; i < n; i++) Assert.True(spine[i] > edge[i] && float.IsFinite(edge[i]), $"{situation}: station {i}");
        var mesh = KnifeLooks.BuildMesh(look);
        Assert.True(mesh.Vertices.All(v => float.IsFinite(v.Y)), situation);
        Assert.InRange(mesh.TriangleCount, 1, TriangleBudget);
    }

    [Fact]
    public void A_kris_waves_spine_and_edge_together_and_is_straight_at_heel_and_tip()
    {
        var blade = new BladeData { Length = 3, Spine = new() { new[] { 0f, 0.6f }, new[] { 1f, 0.6f } }, Edge = new() { new[] { 0f, 0f }, new[] { 1f, 0f } }, Waves = 4 };
        var (edge, spine) = Outline(blade, 81);
        Assert.Equal(0f, edge[0], 3);
        Assert.Equal(0f, edge[^1], 3);
        Assert.True(edge.Max() > 0.06f && edge.Min() < -0.06f, "the edge does not wave");
        for (int i = 0; i < edge.Length; i++) Assert.Equal(0.6f, spine[i] - edge[i], 3);
    }

    // ---- the steel's highlight ----

    private static readonly Vector3 Eye = new(0f, 7.5f, -9f);
    private static readonly Vector3 ToSun = -Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(50f, -30f, 0f));
    private static readonly Vector3 Pivot = new(2.4f, 0.04f, -1f);

    /// <summary>Where along the blade (0 heel, 1 tip) the sharpest highlight of the face towards the camera sits with the knife turned by the angle, and how well aligned it is.</summary>
    private static (float Along, float Alignment) Highlight(Mesh mesh, float length, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        float best = -1f, along = 0f;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            if (v.X > -0.05f || mesh.Normals[i].Z > -0.1f) continue; // the blade's side that faces the camera, bolster left out
            var world = Pivot + Vector3.Transform(v, turn);
            var n = Vector3.Transform(mesh.Normals[i], turn);
            var half = Vector3.Normalize(Vector3.Normalize(Eye - world) + ToSun);
            float d = Vector3.Dot(n, half);
            if (d > best) { best = d; along = -v.X / length; }
        }
        return (along, best);
    }

    [Fact]
    public void The_highlight_runs_along_the_blade_through_a_stroke()
    {
        var look = Content.Knives.Single(k => k.Id == "Knifes_01_01");
        var mesh = KnifeLooks.BuildMesh(look);
        var poses = new[] { -35f, -26f, -17f, -8f, 0f }.Select(a => Highlight(mesh, look.Blade!.Length, a)).ToList();

        // A sharp highlight (within a few degrees of the mirror angle) shows somewhere in the stroke...
        Assert.True(poses.Max(p => p.Alignment) > MathF.Cos(6f * MathUtil.Deg2Rad), string.Join(", ", poses));
        // ...and it does not stay put: it travels a good part of the blade's length.
        Assert.True(poses.Max(p => p.Along) - poses.Min(p => p.Along) > 0.3f, string.Join(", ", poses));

    }

    [Fact]
    public void A_flat_sided_blade_would_keep_its_highlight_still()
    {
        // The fixture that shows what the test above guards: with every face normal square to the
        // blade (a plain box), turning the knife about its pivot moves no highlight at all.
        var look = KnifeLooks.Parse("{\"knives\": [{\"id\": \"Box\", \"pieces\": [{\"shape\": \"box\", \"size\": [3, 0.8, 0.06], \"position\": [-1.5, 0.4, 0]}]}]}").Knives[0];
        var mesh = KnifeLooks.BuildMesh(look);
        var poses = new[] { -35f, 0f }.Select(a => Highlight(mesh, 3f, a)).ToList();
        Assert.True(poses.Max(p => p.Alignment) < MathF.Cos(20f * MathUtil.Deg2Rad), string.Join(", ", poses));
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void The_tools_materials_carry_the_metal_shine_even_when_fast_or_broken(SliceGameMode tool)
    {
        using var f = new CharacterFixture(tool, breakage: true);
        var materials = new[]
        {
            f.Rig.KnifeRenderer.Material!, f.Rig.GrateRenderer.Material!, f.Character.motionBlurMat!,
            f.Scene.Instantiate(f.Rig.FracturedKnife("Knifes_01_01")!).GetComponentsInChildren<MeshRenderer>().First().Material!,
        };
        foreach (var m in materials)
        {
            Assert.Equal(ToolMeshBuilder.MetalSpecular, m.GetFloat(Material.SpecularProperty, -1f));
            Assert.Equal(ToolMeshBuilder.MetalShininess, m.GetFloat(Material.ShininessProperty, -1f));
        }
        // Food and scenery keep the shader's soft default: no shine of their own.
        Assert.False(new Material("food").HasProperty(Material.ShininessProperty));
    }

    // ---- hand-edited looks ----

    public static TheoryData<string, string, string> BadLooks => new()
    {
        // look, kind, the problem the one line names
        { "{\"id\": \"K\", \"blade\": {\"length\": 3, \"thickness\": -1, \"bevel\": -0.5}}", "knives", "blade thickness that is not a size, a bevel that is not a size" },
        { "{\"id\": \"K\", \"blade\": {\"length\": 3, \"color\": \"steel\", \"edgeColor\": \"#GG0000\"}}", "knives", "unreadable blade color 'steel'" },
        { "{\"id\": \"K\", \"blade\": {\"length\": 3}, \"handle\": {\"length\": 1, \"shape\": \"banana\"}}", "knives", "unknown handle shape 'banana'" },
        { "{\"id\": \"G\", \"grater\": {\"shape\": \"hexagon\", \"holes\": \"square\"}}", "graters", "unknown grater shape 'hexagon'" },
        { "{\"id\": \"G\", \"grater\": {\"holeSize\": -1, \"lipColor\": \"shiny\"}}", "graters", "hole size that is not a size, an unreadable lip color 'shiny'" },
        { "{\"id\": \"K\", \"blade\": {\"length\": 3}, \"pieces\": [{\"shape\": \"torus\", \"size\": [1, 1]}]}", "knives", "torus piece it cannot build" },
    };

    [Theory]
    [MemberData(nameof(BadLooks))]
    public void A_look_with_bad_values_is_kept_with_defaults_and_one_line_naming_them(string look, string kind, string problem)
    {
        using var log = Log.Capture();
        var content = KnifeLooks.Parse("{\"" + kind + "\": [" + look + "]}");
        var kept = (kind == "knives" ? content.Knives : content.Graters)[0];

        Assert.NotEqual(KnifeLooks.FallbackKnifeId, kept.Id);
        Assert.NotEqual(KnifeLooks.FallbackGrateId, kept.Id);
        var line = Assert.Single(log.Lines, l => l.Message.StartsWith("Knife looks:", StringComparison.Ordinal));
        Assert.Contains(problem, line.Message, StringComparison.Ordinal);
        var mesh = KnifeLooks.BuildMesh(kept);
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
    }

    public static TheoryData<string, ToolLookData> UnreadableSizes => new()
    {
        // Sizes a file cannot carry but code can: every one not a number.
        { "a blade", new ToolLookData { Id = "K", Blade = new BladeData { Thickness = float.NaN, Bevel = float.PositiveInfinity, Bolster = float.NaN, Hole = float.NaN }, Handle = new HandleData { Centre = float.NaN, Height = float.NaN, Width = float.NegativeInfinity } } },
        { "a grater", new ToolLookData { Id = "G", Grater = new GraterData { Frame = float.NaN, HoleSize = float.NaN }, Handle = new HandleData { Length = 1f, Centre = float.NaN } } },
    };

    [Theory]
    [MemberData(nameof(UnreadableSizes))]
    public void Sizes_that_are_not_numbers_still_build_a_finite_tool(string situation, ToolLookData look)
    {
        var mesh = KnifeLooks.BuildMesh(look);
        Assert.True(mesh.TriangleCount > 100, situation);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), situation));
        Assert.All(mesh.Normals, n => Assert.True(float.IsFinite(n.X) && float.IsFinite(n.Y) && float.IsFinite(n.Z), situation));
    }

    [Fact]
    public void An_unknown_kind_is_put_back_to_the_default_so_mesh_and_picture_agree()
    {
        using var log = Log.Capture();
        var content = KnifeLooks.Parse("{\"graters\": [{\"id\": \"G\", \"grater\": {\"shape\": \"hexagon\", \"holes\": \"square\"}, \"handle\": {\"length\": 1, \"shape\": null}}]}");
        var g = content.Graters[0];
        Assert.Equal(("rect", "round", "classic"), (g.Grater!.Shape, g.Grater.Holes, g.Handle!.Shape));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Missing_colours_give_grey_blue_steel_with_a_brighter_edge()
    {
        var look = KnifeLooks.Parse("{\"knives\": [{\"id\": \"K\", \"blade\": {\"length\": 3}}]}").Knives[0];
        var mesh = KnifeLooks.BuildMesh(look);
        var colours = mesh.Colors.Distinct().ToList();
        // Steel: blue above red, neither white nor near black.
        Assert.Contains(colours, c => c.B > c.R + 0.05f && c.R is > 0.3f and < 0.8f);
        // The ground edge is the brightest part of the blade.
        var brightest = colours.OrderByDescending(c => c.R + c.G + c.B).First();
        var edgeColours = Enumerable.Range(0, mesh.VertexCount).Where(i => MathF.Abs(mesh.Vertices[i].Z) < 1e-4f && mesh.Vertices[i].Y < 0.05f).Select(i => mesh.Colors[i]).Distinct();
        Assert.Contains(brightest, edgeColours);
    }
}
