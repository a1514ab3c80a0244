/*
 * Compares the two meshes that FoodGeometry.BuildPart gives for a part: Mesh, with its cut faces,
 * and Uncut, for a part still joined to its neighbours. Two helpers make meshes comparable:
 * FaceTriangles counts the triangles lying on one end plane, and Triangles turns each triangle
 * into a text of positions and colours. Both rely on a part being centred on z = 0 in its own
 * coordinates, with its ends at plus and minus half its thickness. The tests run over the shipped
 * catalogue and over foods built by hand for the edge cases.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Cutting;

/// <summary>
/// A part still whole among its neighbours draws a mesh without the faces a cut would open: the
/// same skin, the same skin ends, fewer triangles.
/// </summary>
public class UncutPartTests
{
    /// <summary>
    /// Read once for the class, since both the theory rows and the tests look foods up in it.
    /// </summary>
    private static readonly IReadOnlyList<CutObjectEntry> Catalogue = CatalogueLoader.Read(ContentPaths.NextToBinaries()).Entries;

    public static TheoryData<string, bool> ShippedSliced()
    {
        var data = new TheoryData<string, bool>();
        // Foods of one part are left out because they have no inner face, so the demand for
        // strictly fewer triangles could not hold for them.
        foreach (var e in Catalogue.Where(e => FoodGeometry.PartCount(e) >= 2))
        {
            data.Add(e.Type, false);
            data.Add(e.Type, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSliced))]
    public void An_uncut_part_leaves_out_its_inner_faces_and_keeps_everything_else(string type, bool rotten)
    {
        // The rows carry only the type name, so the entry is looked up again here; Single also
        // fails if two entries share a type.
        var entry = Catalogue.Single(e => e.Type == type);
        int count = FoodGeometry.PartCount(entry);
        float half = FoodGeometry.PartThickness(entry) / 2;
        for (int i = 0; i < count; i++)
        {
            var shape = FoodGeometry.BuildPart(entry, i, rotten);
            var full = shape.Mesh;
            // IsType also fails on null, so a part without an uncut mesh stops here.
            var uncut = Assert.IsType<Mesh>(shape.Uncut);
            string at = $"{type}{(rotten ? " rotten" : "")} part {i}";

            Assert.True(uncut.IsValid, at + " is malformed");
            Assert.True(uncut.TriangleCount < full.TriangleCount, $"{at}: {uncut.TriangleCount} uncut triangles against {full.TriangleCount}");
            foreach (bool plusZ in new[] { false, true })
            {
                // A side is inner when another part lies beyond it. With four parts, part 0 is
                // inner only towards +z (0 < 3), part 3 only towards -z (3 > 0), and parts 1 and 2
                // on both sides.
                bool inner = plusZ ? i < count - 1 : i > 0;
                int cutFaces = FaceTriangles(full, half, plusZ), uncutFaces = FaceTriangles(uncut, half, plusZ);
                if (inner)
                {
                    // An extra that begins or ends right on the boundary keeps its own skin end there.
                    Assert.True(uncutFaces < cutFaces, $"{at}: {uncutFaces} of its {cutFaces} face triangles towards {(plusZ ? "+z" : "-z")} are left");
                }
                else
                {
                    // The food's own ends stay closed with skin.
                    Assert.Equal(cutFaces, uncutFaces);
                }
            }
            // What is left is exactly what the full part shows there, colours (and rot) included.
            var shown = Triangles(full).ToHashSet();
            // The check runs one way: each uncut triangle must exist in the full mesh, while
            // triangles missing from the uncut one are expected. Corner order is part of the text,
            // so a triangle listed from another starting corner would not match.
            Assert.All(Triangles(uncut), t => Assert.Contains(t, shown));
        }
    }

    /// <summary>
    /// The stem crosses the boundaries instead of ending on one, so no skin end of an extra is left
    /// there and exactly zero faces can be demanded, where the catalogue test asks only for fewer.
    /// </summary>
    [Theory]
    [InlineData("round")]
    [InlineData("box")]
    [InlineData("ring")]
    [InlineData("stack")]
    public void Between_two_neighbours_an_uncut_part_has_no_face_at_all_across_the_food(string shapeName)
    {
        // An inside of rings and seeds, and a stem running across every part boundary.
        var entry = new CutObjectEntry
        {
            Type = "Tomato", Shape = shapeName, Parts = 4, Thickness = 0.3f, Width = 1f, Height = 1f, Skin = "#CC2020", Flesh = "#F0A080", Rotten = true,
            Inside = new LookInside
            {
                Bands = new() { "#CC2020", "#FFFFFF", "#AA2060" },
                Radii = new() { 1f, 0.9f, 0.5f },
                Spots = new() { new LookSpots { Shape = "dot", Color = "#FFEE80", Count = 6, At = 0.6f, Size = 0.06f } },
            },
            Extras = new() { new LookExtra { Shape = "column", Width = 0.1f, Height = 0.1f, Y = 0.55f, From = 0.1f, To = 0.9f, Skin = "#208020" } },
        };
        float half = FoodGeometry.PartThickness(entry) / 2;
        foreach (bool rotten in new[] { false, true })
        {
            // Of the four parts, only 1 and 2 have a neighbour on both sides.
            for (int i = 1; i < 3; i++)
            {
                var shape = FoodGeometry.BuildPart(entry, i, rotten);
                // Shows first that the helper finds faces on the full part; without this, the
                // zeros below could come from looking at the wrong plane.
                Assert.True(FaceTriangles(shape.Mesh, half, true) > 0 && FaceTriangles(shape.Mesh, half, false) > 0, "the full part shows both cut faces");
                Assert.Equal(0, FaceTriangles(shape.Uncut!, half, true));
                Assert.Equal(0, FaceTriangles(shape.Uncut!, half, false));
            }
        }
    }

    [Fact]
    public void A_spoiled_uncut_part_carries_the_rot_of_its_full_mesh()
    {
        // At least three parts are needed so that part 1 is a middle one, with neighbours on both
        // sides.
        var entry = Catalogue.First(e => e.Rotten && FoodGeometry.PartCount(e) >= 3);
        var fresh = FoodGeometry.BuildPart(entry, 1, false).Uncut!;
        var rotten = FoodGeometry.BuildPart(entry, 1, true).Uncut!;

        // Rot may change the colours but not the shape: equal vertices and different colours
        // together show that the spoiling reached the uncut mesh too.
        Assert.Equal(fresh.Vertices, rotten.Vertices);
        Assert.NotEqual(fresh.Colors, rotten.Colors);
        Assert.NotSame(FoodGeometry.BuildPart(entry, 1, false).Material, FoodGeometry.BuildPart(entry, 1, true).Material);
    }

    [Fact]
    public void A_food_of_one_part_has_nothing_to_leave_out()
    {
        var entry = new CutObjectEntry { Type = "Tomato", Shape = "round", Parts = 1, Thickness = 0.3f, Width = 1f, Height = 1f, Skin = "#CC2020", Flesh = "#F0A080" };
        var shape = FoodGeometry.BuildPart(entry, 0, false);

        // The very same instance is expected, not an equal copy, so a food of one part costs no
        // second mesh.
        Assert.Same(shape.Mesh, shape.Uncut);
    }

    [Fact]
    public void Every_copy_shares_the_uncut_mesh_of_its_look()
    {
        var entry = Catalogue.First(e => FoodGeometry.PartCount(e) >= 3);
        // Two separate builds must return one instance, for fresh and rotten alike. The mesh is
        // therefore shared, and changing it through one part would change it for every holder.
        Assert.Same(FoodGeometry.BuildPart(entry, 1, false).Uncut, FoodGeometry.BuildPart(entry, 1, false).Uncut);
        Assert.Same(FoodGeometry.BuildPart(entry, 1, true).Uncut, FoodGeometry.BuildPart(entry, 1, true).Uncut);
    }

    /// <summary>Triangles facing along z on the plane of a part's end face or just in front of it (where the caps of its extras sit).</summary>
    private static int FaceTriangles(Mesh mesh, float half, bool facingPlusZ)
    {
        // Walks the index array three at a time, taking each triangle's facing from its corner
        // order and its place from its first corner alone. That corner is enough because a
        // triangle that passes the facing test lies almost flat across z.
        int found = 0;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float sign = facingPlusZ ? 1f : -1f;
        for (int k = 0; k < t.Length; k += 3)
        {
            var n = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            // The cross product's length is twice the triangle's area, so slivers are dropped
            // before Normalize could divide by nearly zero. The 0.99 limit keeps normals within
            // about 8 degrees of the wanted direction.
            if (n.LengthSquared() < 1e-12f || Vector3.Normalize(n).Z * sign < 0.99f) continue;
            // Multiplying by the sign mirrors the -z end onto the +z one, so one range serves
            // both. With half = 0.05, a corner at z = -0.05 becomes 0.05 and falls inside 0.0499
            // to 0.07, while the part's other end becomes -0.05 and is skipped.
            float z = v[t[k]].Z * sign;
            if (z < half - 1e-4f || z > half + 0.02f) continue;
            found++;
        }
        return found;
    }

    private static IEnumerable<string> Triangles(Mesh mesh)
    {
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var t = mesh.Triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            // A vertex without a colour entry counts as white, so a mesh with no colours can be
            // compared too. The lambda captures k, which is harmless because Join runs it before
            // the loop moves on.
            yield return string.Join(" ", Enumerable.Range(0, 3).Select(j => Key(v[t[k + j]], c.Length > t[k + j] ? c[t[k + j]] : Color.White)));
        }
    }

    /// <summary>
    /// Rounding to four decimals for positions and three for colours lets tiny float differences
    /// between the two meshes pass as equal.
    /// </summary>
    private static string Key(Vector3 p, Color c) => $"{p.X:0.0000},{p.Y:0.0000},{p.Z:0.0000}/{c.R:0.000},{c.G:0.000},{c.B:0.000}";
}
