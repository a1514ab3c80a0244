/*
 * Checks how a tool mesh is split into pieces and how those pieces fly apart.
 * BrokenToolTemplate.Split turns a mesh into shapes, each with a mesh around its own centre, and
 * Create builds from a tool mesh a template that the scene copies as KnifeFractures. The split
 * tests need no scene; only the push test steps physics.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Slicing;

public class BrokenToolTests
{
    /// <summary>
    /// The box is longest in z, 2 against 0.1 and 0.4, so its length axis is z.
    /// </summary>
    private static Mesh Blade() => MeshFactory.Box(new Vector3(0.1f, 0.4f, 2f), new Color(0.8f, 0.8f, 0.85f), "Knife_Test");

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_tool_breaks_into_pieces_that_together_are_the_whole_tool(int pieces)
    {
        var tool = Blade();

        var shapes = BrokenToolTemplate.Split(tool, pieces);

        // The requested number is an upper limit: Split may return fewer shapes, but not zero for
        // this box.
        Assert.InRange(shapes.Count, 1, pieces);
        // Equal totals mean that triangles are shared out whole; dropping, copying or cutting one
        // in two would change the sum.
        Assert.Equal(tool.TriangleCount, shapes.Sum(s => s.Mesh.TriangleCount));
        // Put back where they were cut from, the pieces' corners are the tool's corners.
        var corners = shapes.SelectMany(s => s.Mesh.Vertices.Select(v => v + s.Centre)).ToList();
        Assert.All(corners, c => Assert.Contains(tool.Vertices, v => Vector3.Distance(v, c) < 1e-4f));
        Assert.All(shapes, s => Assert.True(s.Mesh.IsValid));
    }

    [Fact]
    public void The_pieces_are_cut_along_the_tool_length()
    {
        var shapes = BrokenToolTemplate.Split(Blade(), 4);

        // The box has two end faces and four long faces of two triangles each; slabs follow z.
        var zs = shapes.Select(s => s.Centre.Z).ToList();
        // Comparing with the sorted copy requires the shapes to come back in rising z order, not
        // merely to differ in z.
        Assert.Equal(zs.OrderBy(z => z), zs);
        Assert.True(zs.Last() - zs.First() > 0.5f);
    }

    [Fact]
    public void A_broken_tool_copy_flies_apart_when_pushed()
    {
        using var f = new SliceFixture();
        var template = BrokenToolTemplate.Create(Blade(), new Material("steel"));

        var broken = f.Scene.Instantiate<KnifeFractures>(template)!;
        // Positions are copied into a list before the push, because reading them later would give
        // the moved ones.
        var start = broken.Fractures.Select(b => b.Transform.Position).ToList();
        broken.PushParts();
        f.Host.Step(10);

        // With no fractures the loop below would pass without checking anything.
        Assert.NotEmpty(broken.Fractures);
        Assert.Same(broken.Transform, broken.handle);
        for (int i = 0; i < broken.Fractures.Count; i++)
        {
            Assert.True(broken.Fractures[i].Transform.Position.Y > start[i].Y + 1f);
            Assert.NotNull(broken.Fractures[i].GetComponent<MeshRenderer>()!.Mesh);
        }
    }

    [Fact]
    public void Every_shipped_knife_and_grater_breaks_into_several_pieces()
    {
        var looks = KnifeLooks.Read(ContentPaths.NextToBinaries().Knives);

        foreach (var look in looks.Knives.Concat(looks.Graters))
        {
            var tool = KnifeLooks.BuildMesh(look);
            var shapes = BrokenToolTemplate.Split(tool, BrokenToolTemplate.DefaultPieces);
            // The box tests do not cover the shipped shapes, so the look's id is put in the
            // message to show which one failed to split.
            Assert.True(shapes.Count >= 2, look.Id + " broke into " + shapes.Count);
            Assert.Equal(tool.TriangleCount, shapes.Sum(s => s.Mesh.TriangleCount));
        }
    }

    [Fact]
    public void An_empty_mesh_gives_no_pieces()
    {
        Assert.Empty(BrokenToolTemplate.Split(new Mesh("empty"), 5));
    }
}
