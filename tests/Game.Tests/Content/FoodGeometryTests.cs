/*
 * Builds meshes through FoodGeometry, from shipped catalogue entries and from small entries made
 * by Food, then measures vertices, normals, colours and bounds. Shipped fetches an entry by type,
 * while SizeOf and FaceColours reduce one part to the figure a test needs. Parts are indexed along
 * z from the lowest upwards, and LocalPosition moves a part's mesh to its place in the whole
 * object. Meshes and materials are shared between repeated requests for an entry, so tests that
 * set Taper, Hole, Stripe, Layers or Extras do so before the first build.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Content;

/// <summary>Every catalogue look yields solid, correctly laid out parts that read as the food they are.</summary>
public class FoodGeometryTests
{
    /// <summary>
    /// How far a vertex may lie from a plane in z and still count as on it in FaceColours.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// The defaults give five slices of 0.3, a food 1.5 long. Pure red skin and pure green flesh
    /// let a test tell from a vertex colour alone which surface it belongs to.
    /// </summary>
    private static CutObjectEntry Food(string shape, int parts = 5, float thickness = 0.3f, float width = 1f, float height = 1f) => new()
    {
        Type = "Tomato",
        Shape = shape,
        Parts = parts,
        Thickness = thickness,
        Width = width,
        Height = height,
        Skin = "#FF0000",
        Flesh = "#00FF00",
    };

    /// <summary>
    /// These must match the hex strings in Food, since the colour tests compare mesh colours with
    /// them.
    /// </summary>
    private static readonly Color Skin = new(1, 0, 0);
    private static readonly Color Flesh = new(0, 1, 0);

    /// <summary>
    /// Yields type names instead of entries, so each case is labelled by its food; the test fetches
    /// the entry again through Shipped.
    /// </summary>
    public static IEnumerable<object[]> ShippedEntries()
    {
        foreach (var e in CatalogueLoader.Read(ContentPaths.NextToBinaries()).Entries) yield return new object[] { e.Type };
    }

    /// <summary>
    /// Single throws when the type is absent or listed twice, so a duplicate catalogue entry also
    /// fails the tests that use it.
    /// </summary>
    private static CutObjectEntry Shipped(string type) =>
        CatalogueLoader.Read(ContentPaths.NextToBinaries()).Entries.Single(e => e.Type == type);

    [Theory]
    [MemberData(nameof(ShippedEntries))]
    public void Every_part_of_every_shipped_look_is_a_solid_mesh_laid_out_along_the_conveyor(string type)
    {
        var entry = Shipped(type);
        int count = FoodGeometry.PartCount(entry);
        // Parts are centred around z = 0 as a row: five parts of 0.3 have their middles at -0.6,
        // -0.3, 0, 0.3 and 0.6.
        float t = FoodGeometry.PartThickness(entry);
        // Negative infinity lets the first part pass the strictly increasing check below.
        float previousZ = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            var part = FoodGeometry.BuildPart(entry, i, false);
            Assert.True(part.Mesh.VertexCount > 0 && part.Mesh.TriangleCount > 0, type + " part " + i + " is empty");
            Assert.True(part.Mesh.IsValid, type + " part " + i + " is malformed");
            Assert.True(part.ColliderSize.X > 0 && part.ColliderSize.Y > 0 && part.ColliderSize.Z > 0);
            Assert.All(part.Mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
            // The first part lies at the lowest z, each next one a slice further on.
            Assert.Equal(-FoodGeometry.Length(entry) / 2 + (i + 0.5f) * t, part.LocalPosition.Z, 4);
            Assert.True(part.LocalPosition.Z > previousZ);
            // LocalPosition.Y is the middle of the body, half its height above Lift, and not its
            // underside.
            Assert.Equal(entry.Lift + entry.Height / 2, part.LocalPosition.Y, 4);
            previousZ = part.LocalPosition.Z;
            if (entry.Rotten)
            {
                // The spoiled copy keeps the shape; only its colours change.
                var rotten = FoodGeometry.BuildPart(entry, i, true).Mesh;
                // Arrays are compared by content, so the spoiled mesh may be a separate object as
                // long as its numbers agree.
                Assert.Equal(part.Mesh.Vertices, rotten.Vertices);
                Assert.Equal(part.Mesh.Triangles, rotten.Triangles);
                Assert.NotEqual(part.Mesh.Colors, rotten.Colors);
            }
        }
    }

    [Fact]
    public void Parts_are_built_once_per_entry_and_the_spoiled_object_has_its_own_colours_and_tint()
    {
        var entry = Shipped("Tomato");
        var fresh = FoodGeometry.BuildPart(entry, 2, false);
        var again = FoodGeometry.BuildPart(entry, 2, false);
        var rotten = FoodGeometry.BuildPart(entry, 2, true);

        // Meshes are shared per entry, part and freshness, while the material is shared by the
        // parts of one freshness, as the last line shows with parts 0 and 2. Code that altered a
        // returned mesh would therefore alter it for later callers too.
        Assert.Same(fresh.Mesh, again.Mesh);
        Assert.Same(fresh.Material, again.Material);
        Assert.NotSame(fresh.Mesh, rotten.Mesh);
        Assert.Same(rotten.Mesh, FoodGeometry.BuildPart(entry, 2, true).Mesh);
        Assert.NotSame(fresh.Material, rotten.Material);
        Assert.Equal(Color.White, fresh.Material.GetColor(Material.TintColorProperty));
        Assert.Equal(FoodGeometry.RottenTint, rotten.Material.GetColor(Material.TintColorProperty));
        Assert.Same(fresh.Material, FoodGeometry.BuildPart(entry, 0, false).Material);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("lemon")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("box")]
    [InlineData("bar")]
    [InlineData("wedge")]
    [InlineData("ramp")]
    [InlineData("dome")]
    [InlineData("column")]
    public void Convex_shapes_face_outwards_everywhere(string shape)
    {
        var entry = Food(shape);
        for (int i = 0; i < entry.Parts; i++)
        {
            var mesh = FoodGeometry.BuildPart(entry, i, false).Mesh;
            var centre = mesh.Bounds.Center;
            var v = mesh.Vertices;
            var tris = mesh.Triangles;
            for (int k = 0; k < tris.Length; k += 3)
            {
                var a = v[tris[k]];
                // The cross product of two edges gives the direction the winding order makes the
                // triangle face.
                var n = Vector3.Cross(v[tris[k + 1]] - a, v[tris[k + 2]] - a);
                // Triangles that collapse to a line or point, as can happen at a tip, have no
                // direction to test. The limit is on the squared length, so it skips cross
                // products shorter than 1e-6.
                if (n.LengthSquared() < 1e-12f) continue;
                var mid = (a + v[tris[k + 1]] + v[tris[k + 2]]) / 3f;
                // Seen from the centre of a convex body, the way to a face's middle and its
                // outward normal agree, so their dot product is not negative beyond rounding. The
                // inner wall of a ring faces its centre, so this check does not suit that shape.
                Assert.True(Vector3.Dot(n, mid - centre) >= -1e-6f, shape + " part " + i + " has a face turned inwards at " + mid);
            }
        }
    }

    [Fact]
    public void Cut_faces_show_the_flesh_and_the_two_ends_of_the_object_show_the_skin()
    {
        var entry = Food("cylinder", parts: 3);
        // A part's mesh is centred on its own z = 0, so its two faces lie at -h and h, here 0.15
        // either way.
        float h = entry.Thickness / 2;

        // Only the front of part 0 and the back of part 2 are ends of the whole cylinder; the
        // faces between them come from cutting.
        Assert.Equal(new[] { Skin }, FaceColours(entry, 0, -h));
        Assert.Equal(new[] { Flesh }, FaceColours(entry, 0, h));
        Assert.Equal(new[] { Flesh }, FaceColours(entry, 1, -h));
        Assert.Equal(new[] { Flesh }, FaceColours(entry, 1, h));
        Assert.Equal(new[] { Skin }, FaceColours(entry, 2, h));
        // Around the side, skin only.
        var side = FoodGeometry.BuildPart(entry, 1, false).Mesh;
        // A normal with a small z points sideways, while that of a cut face has a z near 1 or -1,
        // so 0.5 separates the two.
        var sideColours = Enumerable.Range(0, side.VertexCount).Where(i => MathF.Abs(side.Normals[i].Z) < 0.5f).Select(i => side.Colors[i]).Distinct();
        Assert.Equal(new[] { Skin }, sideColours);
    }

    /// <summary>
    /// Takes the vertices at the given z whose normal points along z in either direction, which
    /// leaves out side vertices on the same rim. If no face lies there the result is empty, and a
    /// comparison with an expected colour fails.
    /// </summary>
    private static Color[] FaceColours(CutObjectEntry entry, int part, float z)
    {
        var mesh = FoodGeometry.BuildPart(entry, part, false).Mesh;
        return Enumerable.Range(0, mesh.VertexCount)
            .Where(i => MathF.Abs(mesh.Vertices[i].Z - z) < Eps && MathF.Abs(MathF.Abs(mesh.Normals[i].Z) - 1f) < 0.01f)
            .Select(i => mesh.Colors[i]).Distinct().ToArray();
    }

    private static Vector3 SizeOf(CutObjectEntry entry, int part) => FoodGeometry.BuildPart(entry, part, false).Mesh.Bounds.Size;

    [Fact]
    public void A_round_food_is_widest_in_the_middle_and_small_at_both_ends()
    {
        var tomato = Food("sphere", parts: 5, thickness: 0.26f, width: 1.3f, height: 1.2f);

        // The last argument is a number of decimals, so the faceted middle slice may miss the
        // authored width by a few hundredths.
        Assert.Equal(1.3f, SizeOf(tomato, 2).X, 1);
        Assert.Equal(1.2f, SizeOf(tomato, 2).Y, 1);
        Assert.True(SizeOf(tomato, 0).X < SizeOf(tomato, 1).X && SizeOf(tomato, 1).X < SizeOf(tomato, 2).X);
        Assert.Equal(SizeOf(tomato, 0).X, SizeOf(tomato, 4).X, 3);
    }

    [Fact]
    public void A_tapered_food_narrows_towards_its_far_end_and_a_wedge_widens_from_its_tip()
    {
        var carrot = Food("capsule", parts: 10);
        carrot.Taper = 0.3f;
        // Parts 1 and 8 both lie one in from an end, so an untapered capsule would give them equal
        // widths; the difference comes from the taper.
        Assert.True(SizeOf(carrot, 8).X < SizeOf(carrot, 1).X * 0.6f);

        var cake = Food("wedge", parts: 10, width: 2f);
        // The first of ten parts spans a tenth of the length, so a straight widening to 2 gets to
        // about 0.2 there, well under the limit. The height stays the same from tip to back.
        Assert.True(SizeOf(cake, 0).X < 0.5f);
        Assert.Equal(2f, SizeOf(cake, 9).X, 1);
        Assert.Equal(SizeOf(cake, 0).Y, SizeOf(cake, 9).Y, 3);

        var cheese = Food("ramp", parts: 10);
        // Here the height grows instead: a tenth of the way up to 1 is about 0.1.
        Assert.True(SizeOf(cheese, 0).Y < 0.5f);
        // A ramp rises from the board: every part stands on the same bottom.
        Assert.Equal(FoodGeometry.BuildPart(cheese, 0, false).Mesh.Bounds.Min.Y, FoodGeometry.BuildPart(cheese, 9, false).Mesh.Bounds.Min.Y, 3);
    }

    [Fact]
    public void A_ring_has_a_hole_through_every_slice()
    {
        var pepper = Food("ring", parts: 5, width: 1.2f, height: 1.2f);
        pepper.Hole = 0.6f;
        var mesh = FoodGeometry.BuildPart(pepper, 2, false).Mesh;

        float innermost = mesh.Vertices.Min(v => new Vector2(v.X, v.Y).Length());
        // The hollow's radius is half the width times Hole, 0.6 * 0.6 = 0.36. The factor 0.9
        // allows for flat facets cutting inside the true circle, which puts the limit at 0.324.
        Assert.True(innermost > 0.6f * 0.6f * 0.9f, "the hollow is filled: a vertex at " + innermost);
        Assert.Equal(1.2f, mesh.Bounds.Size.X, 1);
    }

    [Fact]
    public void A_striped_food_alternates_its_skin_part_by_part()
    {
        var cane = Food("cylinder", parts: 4);
        cane.Stripe = "#0000FF";
        var blue = new Color(0, 0, 1);
        for (int i = 0; i < 4; i++)
        {
            var mesh = FoodGeometry.BuildPart(cane, i, false).Mesh;
            var side = Enumerable.Range(0, mesh.VertexCount).Where(k => MathF.Abs(mesh.Normals[k].Z) < 0.5f).Select(k => mesh.Colors[k]).Distinct();
            // Even parts keep the skin and odd ones take the stripe, so four parts read red, blue,
            // red, blue.
            Assert.Equal(new[] { i % 2 == 1 ? blue : Skin }, side);
        }
    }

    [Fact]
    public void A_layered_food_shows_every_layer_on_its_cut_faces()
    {
        var cake = Food("stack", parts: 3);
        cake.Layers = new List<string> { "#111111", "#222222", "#333333" };
        // Sorting makes the result independent of vertex order. Part 1 is used because both its
        // faces are cuts, and ToHex appends the alpha, hence the trailing FF.
        var faces = FaceColours(cake, 1, cake.Thickness / 2).Select(c => c.ToHex()).OrderBy(c => c);

        Assert.Equal(new[] { "#111111FF", "#222222FF", "#333333FF" }, faces);
    }

    [Fact]
    public void Extras_ride_on_the_part_they_lie_in_and_what_sticks_out_goes_with_the_end_parts()
    {
        var carrot = Food("capsule", parts: 5, thickness: 0.3f);
        // From and To are fractions of the food's length, 1.5 here. The box starts 0.3 before the
        // front end. The column covers 0.675 to 0.825 from the front, which lies inside part 2,
        // spanning 0.6 to 0.9.
        carrot.Extras = new List<LookExtra>
        {
            new() { Shape = "box", Width = 0.3f, Height = 0.1f, From = -0.2f, To = 0.02f },
            new() { Shape = "column", Width = 0.1f, Height = 0.2f, Y = 0.6f, From = 0.45f, To = 0.55f },
        };
        var first = FoodGeometry.BuildPart(carrot, 0, false).Mesh.Bounds;
        var middle = FoodGeometry.BuildPart(carrot, 2, false).Mesh.Bounds;
        var plain = FoodGeometry.BuildPart(carrot, 1, false).Mesh.Bounds;

        // Part 0 alone begins at z = -0.15, and the box reaches 0.2 * 1.5 = 0.3 further, to -0.45;
        // 0.01 is slack.
        Assert.True(first.Min.Z < -0.15f - 0.2f * 1.5f + 0.01f, "the greens do not stick out in front");
        // The body itself ends 0.5 above its middle, so a top above 0.65 must be the stem, and one
        // below 0.55 shows there is none.
        Assert.True(middle.Max.Y > 0.65f, "the stem is missing from the middle part");
        Assert.True(plain.Max.Y < 0.55f, "the stem leaked into a part it does not lie in");
    }

    [Fact]
    public void The_piggy_bank_breaks_into_shell_fragments_and_coins_inside_its_body()
    {
        var pig = Shipped("PigBank");
        var fragments = FoodGeometry.Fragments(pig);
        var coins = FoodGeometry.Coins(pig);

        // An odd fragment count is rounded up to the next even one: 7 would give 8, and 8 stays 8.
        Assert.Equal(pig.Fragments + pig.Fragments % 2, fragments.Count);
        Assert.Equal(pig.Coins, coins.Count);
        var centre = new Vector3(0, pig.Lift + pig.Height / 2, 0);
        foreach (var f in fragments)
        {
            Assert.True(f.Mesh.TriangleCount > 0 && f.Mesh.IsValid);
            // Taking absolute values lets one comparison per axis cover both sides of the body.
            var reach = Vector3.Abs(f.LocalPosition - centre);
            Assert.True(reach.X <= pig.Width / 2 && reach.Y <= pig.Height / 2 && reach.Z <= FoodGeometry.Length(pig) / 2);
        }
        Assert.All(coins, c => Assert.True((c.LocalPosition - centre).Length() < pig.Width / 2));
        Assert.Empty(FoodGeometry.Fragments(Shipped("Tomato")));
    }

    [Fact]
    public void The_juice_is_the_authored_colour_or_else_the_flesh()
    {
        // These two values pin the shipped catalogue, so a new juice colour for either food must
        // be changed here too. The entry from Food sets none and falls back to its flesh.
        Assert.Equal("#E0402FFF", FoodGeometry.JuiceColor(Shipped("Tomato")).ToHex());
        Assert.Equal("#F1E2A8FF", FoodGeometry.JuiceColor(Shipped("Potato")).ToHex());
        Assert.Equal(Flesh, FoodGeometry.JuiceColor(Food("sphere")));
    }

    [Fact]
    public void A_look_built_from_nonsense_numbers_still_gives_a_mesh()
    {
        // Each value is unusable in its own way: an unknown shape, no parts, a thickness that is
        // not a number, a negative width, no height, an unreadable colour and an infinite taper.
        var odd = Food("no such shape", parts: 0, thickness: float.NaN, width: -1f, height: 0f);
        odd.Skin = "pink";
        odd.Taper = float.PositiveInfinity;

        // Index 7 lies beyond the single part that PartCount reports for zero parts, and must
        // still give a finite mesh.
        var part = FoodGeometry.BuildPart(odd, 7, false);

        Assert.Equal(1, FoodGeometry.PartCount(odd));
        Assert.True(part.Mesh.TriangleCount > 0 && part.Mesh.IsValid);
        Assert.All(part.Mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 1)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void The_dish_gets_the_slices_cut_on_both_faces(int parts, int slices)
    {
        var entry = Food("cylinder", parts: parts);
        var dish = FoodGeometry.DishSlices(entry);

        // With three or more parts the two ends are left out, since each shows skin on one face: 5
        // parts give 3 slices and 3 give 1. With one or two parts that would leave nothing, so the
        // count stays as it is.
        Assert.Equal(slices, dish.Count);
        // The first slice is the shared mesh of part 1, not a copy built for the dish.
        if (parts >= 3) Assert.Same(FoodGeometry.BuildPart(entry, 1, false).Mesh, dish[0]);
        Assert.All(dish, m => Assert.True(m.TriangleCount > 0));
        Assert.Equal(Flesh, FoodGeometry.GratedShred(entry).Colors[0]);
    }

    [Theory]
    [InlineData("Cucumber")]
    [InlineData("Onion")]
    [InlineData("SweetPepper")]
    [InlineData("Carrot")]
    public void The_whole_object_covers_its_parts_where_they_lie_in_fewer_triangles(string type)
    {
        var entry = Shipped(type);
        var whole = FoodGeometry.Whole(entry, false);
        var parts = Enumerable.Range(0, FoodGeometry.PartCount(entry)).Select(i => FoodGeometry.BuildPart(entry, i, false)).ToList();
        // Mesh bounds are relative to each part, so LocalPosition is added before the corners are
        // merged into one box around the object.
        var min = parts.Select(p => p.Mesh.Bounds.Min + p.LocalPosition).Aggregate(Vector3.Min);
        var max = parts.Select(p => p.Mesh.Bounds.Max + p.LocalPosition).Aggregate(Vector3.Max);

        Assert.True(whole.Mesh.IsValid);
        Assert.True(whole.Mesh.TriangleCount < parts.Sum(p => p.Mesh.TriangleCount), type + ": the uncut object costs more than its slices");
        // Same place and size as the slices it turns into when the blade comes near.
        Assert.True(Vector3.Distance(min, whole.Mesh.Bounds.Min) < 0.02f, type + " starts at " + whole.Mesh.Bounds.Min + ", its parts at " + min);
        Assert.True(Vector3.Distance(max, whole.Mesh.Bounds.Max) < 0.02f, type + " ends at " + whole.Mesh.Bounds.Max + ", its parts at " + max);
        // A minimum only, because stems and other extras may reach past the ends of the body.
        Assert.True(whole.Mesh.Bounds.Size.Z >= FoodGeometry.Length(entry) - 0.01f, type + " is shorter than its parts laid end to end");
        // Every piece's skin (stems, leaves, a plain body's skin) shows on the whole.
        var skins = (entry.Extras ?? new()).Select(e => Color.FromHex(e.Skin, Color.White)).ToList();
        // The plain skin is expected on the mesh only when the entry names no Surface.
        if (entry.Surface == null) skins.Add(Color.FromHex(entry.Skin, Color.White));
        Assert.All(skins, c => Assert.Contains(c, whole.Mesh.Colors));
        // A food with a rotten look gets a second mesh of the same shape; without one, both
        // requests share a single mesh.
        if (entry.Rotten) Assert.Equal(whole.Mesh.Vertices, FoodGeometry.Whole(entry, true).Mesh.Vertices);
        else Assert.Same(whole.Mesh, FoodGeometry.Whole(entry, true).Mesh);
        Assert.Same(FoodGeometry.MaterialFor(entry, true), FoodGeometry.Whole(entry, true).Material);
    }

    [Fact]
    public void A_hit_bomb_flashes_a_burst_larger_than_itself_in_its_juice_colour()
    {
        var bomb = Shipped("Bomb");
        var burst = FoodGeometry.Burst(bomb);
        var body = FoodGeometry.BuildPart(bomb, 0, false);

        Assert.True(burst.Mesh.TriangleCount > 0 && burst.Mesh.IsValid);
        Assert.True(burst.Mesh.Bounds.Size.X > bomb.Width && burst.Mesh.Bounds.Size.Y > bomb.Height);
        // The burst sits at the body's own position, so its larger size surrounds the bomb.
        Assert.Equal(body.LocalPosition, burst.LocalPosition);
        Assert.Contains(FoodGeometry.JuiceColor(bomb), burst.Mesh.Colors);
        Assert.Same(burst.Mesh, FoodGeometry.Burst(bomb).Mesh);
    }
}
