/*
 * Checks which mesh a food part draws before a cut, right after it and after pooling. Parts are
 * hit directly through their listeners, and the drawn mesh is compared by reference with the Mesh
 * or Uncut of the matching FoodPartShape. IsOpened is checked alongside it, so flag and mesh must
 * change together.
 */
using System.Numerics;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

/// <summary>
/// A part draws its uncut mesh until it or a neighbour comes off, and its full mesh from that
/// very moment; back in the pool it is uncut again.
/// </summary>
public class CutFaceSwapTests
{
    private static Mesh Drawn(PartController part) => part.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>A food under the knife made from <paramref name="entry"/>, whose look the test reads back.</summary>
    private static CutObjectController Food(SliceFixture f, CutObjectEntry entry, bool rotten = false) =>
        f.Create<CutObjectController>(entry, new Vector3(0f, 0f, -1f), rotten);

    /// <summary>
    /// The tests compare these meshes with Assert.Same, so BuildPart has to return the same mesh
    /// instances for the same entry, index and rotten flag. Building fresh copies would fail them
    /// even with identical geometry.
    /// </summary>
    private static FoodPartShape Shape(CutObjectEntry entry, bool rotten, int index) => FoodGeometry.BuildPart(entry, index, rotten);

    /// <summary>
    /// A part is opened when it comes off or when a neighbour does. With hits 0 and 2 out of five,
    /// part 0 comes off, then the hit on 2 frees both 1 and 2; part 3 is bared by losing 2, and
    /// part 4 stays whole. Hit 2 alone opens nothing, as the part is still held on both sides.
    /// </summary>
    public static TheoryData<string, int, int[], int[]> Cases => new()
    {
        // name, parts, hits in order, parts showing their cut faces afterwards
        { "a fresh food shows no cut face anywhere", 5, new int[0], new int[0] },
        { "the first part off bares the face of the second", 5, new[] { 0 }, new[] { 0, 1 } },
        { "a part hit but still attached stays whole", 5, new[] { 2 }, new int[0] },
        { "the last part off bares the face of the one before it", 5, new[] { 4 }, new[] { 3, 4 } },
        { "a part between two off parts comes off with them", 5, new[] { 0, 2 }, new[] { 0, 1, 2, 3 } },
        { "chopping along opens every part", 3, new[] { 0, 1, 2 }, new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_part_shows_its_cut_faces_in_the_same_frame_as_the_cut_that_bares_them(string name, int parts, int[] hits, int[] opened)
    {
        // Fresh and rotten foods get their own fixture, disposed at the end of each pass, so no
        // cut carries over.
        foreach (bool rotten in new[] { false, true })
        {
            using var f = new SliceFixture();
            var entry = SliceFixture.Entry(CutObjectType.Tomato, parts, rotten);
            var food = Food(f, entry, rotten);
            Assert.True(food.IsSkinnedActive);

            // The order counts: a hit's effect depends on which parts have already come off.
            foreach (int i in hits) food.Parts[i].HitL!.Hit();

            // No frame has run since the hits: the swap is part of the cut itself.
            for (int i = 0; i < parts; i++)
            {
                var shape = Shape(entry, rotten, i);
                bool open = opened.Contains(i);
                Assert.True(open == food.Parts[i].IsOpened, $"{name} (rotten {rotten}): part {i} opened = {food.Parts[i].IsOpened}");
                // Opened parts must draw the full mesh and the others the uncut one; being the
                // same object shows that a shared mesh was swapped in, not a copy.
                Assert.Same(open ? shape.Mesh : shape.Uncut, Drawn(food.Parts[i]));
            }
        }
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void A_food_back_from_the_pool_is_whole_again(SliceGameMode mode)
    {
        using var f = new SliceFixture();
        f.Mode = mode;
        var entry = SliceFixture.Entry(CutObjectType.Tomato, 4);
        var food = Food(f, entry);
        food.Parts[0].HitL!.Hit();
        food.Parts[1].HitL!.Hit();
        f.Host.Step(3);
        // Part 2 was never hit, only bared by the loss of part 1. This makes sure that pooling has
        // such a part to close, besides the two that were cut off.
        Assert.True(food.Parts[2].IsOpened);

        f.Manager!.SetCutObjectToPool(food);

        for (int i = 0; i < 4; i++)
        {
            Assert.False(food.Parts[i].IsOpened);
            Assert.Same(Shape(entry, false, i).Uncut, Drawn(food.Parts[i]));
        }
    }

    [Fact]
    public void A_single_part_food_always_shows_its_one_mesh()
    {
        using var f = new SliceFixture();
        var entry = SliceFixture.Entry(CutObjectType.Tomato, 1);
        var food = Food(f, entry);
        // A lone part has no neighbour to hide a face, so the same mesh is expected before and
        // after the hit.
        var mesh = Shape(entry, false, 0).Mesh;

        Assert.Same(mesh, Drawn(food.Parts[0]));
        food.Parts[0].HitL!.Hit();
        Assert.Same(mesh, Drawn(food.Parts[0]));
    }

    [Fact]
    public void The_uncut_parts_near_the_blade_draw_fewer_triangles_than_the_full_ones()
    {
        using var f = new SliceFixture();
        var entry = SliceFixture.Entry(CutObjectType.Tomato, 5);
        var food = Food(f, entry);
        // Both sums run over the same five parts. The uncut total is lower because faces hidden
        // between neighbours are not drawn.
        int uncut = food.Parts.Sum(p => Drawn(p).TriangleCount);
        int full = Enumerable.Range(0, 5).Sum(i => Shape(entry, false, i).Mesh.TriangleCount);

        Assert.True(uncut < full, $"{uncut} triangles uncut against {full} with every face");
    }
}
