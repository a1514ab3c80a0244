/*
 * Checks that SandBlockMeshes hands the same mesh objects back when a figure is built again,
 * restored to their uncurled shape. PlayAndDelete runs one level's life: SandFigureBuilder takes
 * meshes from the keeper, a deformer curls one, and deleting the level returns them. A later build
 * with the same keeper must then find them. The tests also cover which blocks may share a mesh,
 * when a deformer has to copy one, and the shared material.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Sand;

/// <summary>A figure's block meshes are kept between its levels and come back in their built shape.</summary>
public class SandBlockMeshesTests
{
    /// <summary>
    /// Returns a new object on each call, so a test can change one figure without touching another.
    /// The two blocks differ in size, so they need separate meshes.
    /// </summary>
    private static SandFigureData Figure(string name = "Dune") => new()
    {
        Name = name,
        Width = 0.6f,
        Blocks = { new SandBlockData { Length = 0.3f, Height = 0.8f, Curvature = 9f }, new SandBlockData { Length = 0.5f, Height = 0.6f, Curvature = 6f } },
    };

    /// <summary>
    /// The order matters: the first tick runs the deformers on the straight blocks, and the second
    /// applies the raised one. The mesh references are taken before OnDelete, and the object is
    /// destroyed only after it, with a last tick to carry the destruction through.
    /// </summary>
    private static SandLevel PlayAndDelete(Scene scene, SandFigureData figure, SandBlockMeshes meshes, out Mesh[] used)
    {
        var level = SandFigureBuilder.Build(scene, figure, 0f, meshes: meshes);
        scene.Tick(1f / 60f);
        // Cut the first block half way: its deformer curls the mesh.
        level._bends[0].Transform.LocalPosition = level._bends[0].Transform.LocalPosition with { Y = 0.4f };
        scene.Tick(1f / 60f);
        used = level._meshPart.Select(r => r.Mesh!).ToArray();
        level.OnDelete();
        scene.Destroy(level.GameObject);
        scene.Tick(1f / 60f);
        return level;
    }

    [Fact]
    public void A_figure_played_again_gets_its_meshes_back_uncurled_and_shaped_as_a_fresh_build()
    {
        using var scene = new Scene("Sand meshes");
        scene.MakeCurrent();
        var meshes = new SandBlockMeshes();
        var figure = Figure();
        PlayAndDelete(scene, figure, meshes, out var first);
        // Built with the same arguments as the figure's block 0, including the last one: index 0
        // times 31 plus the name's length, 4 for "Dune". Another value there could give a
        // different shape to compare with.
        var fresh = SandMeshBuilder.Block(figure.Width, 0.8f, 0.3f, SandFigureBuilder.DefaultSand, SandFigureBuilder.DefaultLayers, 0 * 31 + figure.Name.Length);
        // Guards the test itself: without a real curl, the equal vertices below would prove
        // nothing about restoring them.
        Assert.NotEqual(fresh.Vertices, first[0].Vertices); // the cut left it curled

        var again = SandFigureBuilder.Build(scene, figure, 0f, meshes: meshes);
        var block = again._meshPart[0].Mesh!;
        Assert.Same(first[0], block);
        Assert.Equal(fresh.Vertices, block.Vertices);
        Assert.Equal(fresh.Normals, block.Normals);
        Assert.Equal(fresh.Bounds, block.Bounds);
        scene.Tick(1f / 60f);
        // The deformer adopted the kept mesh instead of drawing a copy of it.
        Assert.Same(block, again._meshPart[0].Mesh);
        // Two blocks built twice still leave two meshes, so the second build added none.
        Assert.Equal(2, meshes.Count);
    }

    /// <summary>
    /// Sharing is decided per block, not per figure name. Block 0 is 0.8 high in one figure and 1.2
    /// in the other, so it gets its own mesh; block 1 is equal in both and is reused.
    /// </summary>
    [Fact]
    public void Figures_with_the_same_name_but_other_blocks_get_their_own_meshes()
    {
        using var scene = new Scene("Sand meshes");
        scene.MakeCurrent();
        var meshes = new SandBlockMeshes();
        var a = Figure("Same");
        var b = Figure("Same");
        b.Blocks[0].Height = 1.2f;
        PlayAndDelete(scene, a, meshes, out var fromA);
        PlayAndDelete(scene, b, meshes, out var fromB);
        Assert.NotSame(fromA[0], fromB[0]);
        Assert.Same(fromA[1], fromB[1]);
        Assert.True(fromB[0].Bounds.Extents.Y > fromA[0].Bounds.Extents.Y);
    }

    [Fact]
    public void A_deformer_given_undeformed_vertices_of_another_size_copies_the_mesh_as_before()
    {
        using var scene = new Scene("Bend");
        scene.MakeCurrent();
        var target = scene.CreateObject("Target");
        var renderer = target.AddComponent<MeshRenderer>();
        var shared = new Mesh("Shared") { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Triangles = new[] { 0, 1, 2 } };
        renderer.Mesh = shared;
        var bend = scene.CreateObject("Bend").AddComponent<Bend>();
        bend.moves = new[] { target };
        bend.curvature = 5f;
        // Two vertices are offered for a mesh of three, so they cannot be its undeformed shape.
        // The deformer falls back to bending a copy, and the shared mesh keeps its vertices.
        bend.AdoptMesh(new Vector3[2]);
        scene.Tick(1f / 60f);
        Assert.NotSame(shared, renderer.Mesh);
        Assert.Equal(Vector3.UnitY, shared.Vertices[1]);
    }

    /// <summary>
    /// The keeper's material outlives a level and serves figures of other names. Without a keeper
    /// the build makes its own, still only one for all the blocks of that figure.
    /// </summary>
    [Fact]
    public void Every_block_of_every_level_shares_one_white_material_and_a_build_without_a_keeper_makes_one()
    {
        using var scene = new Scene("Sand material");
        scene.MakeCurrent();
        var meshes = new SandBlockMeshes();
        PlayAndDelete(scene, Figure(), meshes, out _);
        var again = SandFigureBuilder.Build(scene, Figure("Other"), 0f, meshes: meshes);
        var alone = SandFigureBuilder.Build(scene, Figure(), 0f);

        Assert.All(again._meshPart, r => Assert.Same(meshes.BlockMaterial, r.Material));
        Assert.Single(alone._meshPart.Select(r => r.Material).Distinct());
        Assert.NotSame(meshes.BlockMaterial, alone._meshPart[0].Material);
        Assert.Equal(Color.White, meshes.BlockMaterial.GetColor(Material.TintColorProperty));
    }
}
