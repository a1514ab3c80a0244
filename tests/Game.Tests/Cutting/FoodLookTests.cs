/*
 * Checks the meshes that FoodGeometry builds from catalogue entries, by measuring vertices,
 * colours, normals and edges instead of comparing against stored meshes. Theories over shipped
 * foods take type names from the static Catalogue and look the entry up again through Shipped; the
 * other tests make an entry with Food and change one feature at a time, often beside a plain twin.
 * Parts are numbered from the near end, and each part's mesh is centred on its own z, so its two
 * end faces lie at plus and minus half the part's thickness. Log capture shows whether look data
 * was complained about.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Cutting;

/// <summary>
/// The food's look: shapes moulded from profiles, patterned skins, cut faces with their
/// inside, spoiled copies, and what broken look data falls back to.
/// </summary>
public class FoodLookTests
{
    // A slice is drawn for every part near the blade: this is what one may cost.
    private const int SliceTriangleBudget = 900;
    private const int WholeTriangleBudget = 1200;

    /// <summary>
    /// Read once and shared by the theory data and the tests, which only read these entries. A test
    /// that needs to alter an entry makes its own with Food.
    /// </summary>
    private static readonly IReadOnlyList<CutObjectEntry> Catalogue = CatalogueLoader.Read(ContentPaths.NextToBinaries()).Entries;

    public static TheoryData<string> ShippedTypes()
    {
        var data = new TheoryData<string>();
        foreach (var e in Catalogue) data.Add(e.Type);
        return data;
    }

    public static TheoryData<string> ShippedWithInside()
    {
        var data = new TheoryData<string>();
        // Three parts are the least that give a middle part separate from both ends: 3 / 2 = 1,
        // with parts 0 and 2 on either side.
        foreach (var e in Catalogue.Where(e => e.Inside != null && e.Parts >= 3)) data.Add(e.Type);
        return data;
    }

    public static TheoryData<string> ShippedRotten()
    {
        var data = new TheoryData<string>();
        foreach (var e in Catalogue.Where(e => e.Rotten)) data.Add(e.Type);
        return data;
    }

    /// <summary>
    /// Single throws on a missing or repeated type, so each type name has to be unique in the
    /// catalogue.
    /// </summary>
    private static CutObjectEntry Shipped(string type) => Catalogue.Single(e => e.Type == type);

    /// <summary>
    /// Returns a new entry on each call, so a test may set Extras or Rotten on it without touching
    /// another test. With the defaults the body is 1 across, which puts its outline at radius 0.5,
    /// and each of the five parts is 0.3 thick.
    /// </summary>
    private static CutObjectEntry Food(string shape, LookSurface? surface = null, LookInside? inside = null, string? profile = null, int parts = 5) => new()
    {
        Type = "Tomato",
        Shape = shape,
        Profile = profile,
        Parts = parts,
        Thickness = 0.3f,
        Width = 1f,
        Height = 1f,
        Skin = "#CC2020",
        Flesh = "#F0A080",
        Surface = surface,
        Inside = inside,
        Rotten = true,
    };

    /// <summary>
    /// A valid inside with one radius per band, falling from the rim at 1 towards the centre. It
    /// has both a dot and a wedge, so the closed-surface test meets both kinds of mark.
    /// </summary>
    private static LookInside Rings() => new()
    {
        Bands = new() { "#CC2020", "#FFFFFF", "#AA2060" },
        Radii = new() { 1f, 0.9f, 0.5f },
        Spots = new() { new LookSpots { Shape = "dot", Color = "#FFEE80", Count = 6, At = 0.6f, Size = 0.06f, Stretch = 1.5f },
                        new LookSpots { Shape = "wedge", Color = "#F8A070", Count = 4, At = 0.2f, To = 0.45f, Size = 0.3f } },
    };

    [Theory]
    [MemberData(nameof(ShippedTypes))]
    public void Every_shipped_look_builds_finite_slices_within_the_triangle_budget(string type)
    {
        var entry = Shipped(type);
        for (int i = 0; i < FoodGeometry.PartCount(entry); i++)
        {
            foreach (bool rotten in new[] { false, true })
            {
                var mesh = FoodGeometry.BuildPart(entry, i, rotten).Mesh;
                Assert.True(mesh.IsValid, type + " part " + i + " is malformed");
                Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), type + " has a vertex at " + v));
                // One finiteness check on the sum covers all three channels, because a NaN or an
                // infinity in any of them makes the sum non-finite.
                Assert.All(mesh.Colors, c => Assert.True(float.IsFinite(c.R + c.G + c.B) && c.R >= 0 && c.R <= 1 && c.G >= 0 && c.G <= 1 && c.B >= 0 && c.B <= 1, type + " has colour " + c));
                Assert.True(mesh.TriangleCount <= SliceTriangleBudget, type + " part " + i + " costs " + mesh.TriangleCount + " triangles");
            }
        }
        Assert.True(FoodGeometry.Whole(entry, false).Mesh.TriangleCount <= WholeTriangleBudget, type + " uncut costs " + FoodGeometry.Whole(entry, false).Mesh.TriangleCount);
    }

    public static TheoryData<string, string?, string?> ClosedShapes => new()
    {
        { "sphere", null, null },
        { "sphere", "lobes", null },
        { "sphere", "lumpy", "teardrop" },
        { "sphere", "dimple", null },
        { "capsule", "bumpy", null },
        { "lemon", null, null },
        { "ring", "lobes", null },
        { "star", null, "capsule" },
        { "bar", null, "bevel" },
        { "dome", null, null },
        { "box", null, null },
    };

    /// <summary>
    /// Welded by position, every edge of a slice is shared by two triangles: no gap between the
    /// skin, the bands of a cut face and the ends. Only the marks laid over a cut face (seeds,
    /// wedges) are open discs, and they sit in front of the face.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void A_moulded_slice_with_its_inside_is_closed_apart_from_the_marks_on_its_faces(string shape, string? relief, string? profile)
    {
        // Without a relief the surface stays null, so those rows test the bare shape; the others
        // add speckles as well, so that skin pattern and relief are closed together.
        var entry = Food(shape, relief == null ? null : new LookSurface { Relief = relief, Texture = "speckles", Depth = 0.1f, Count = 4 }, Rings(), profile);
        float half = entry.Thickness / 2;
        for (int i = 0; i < entry.Parts; i++)
        {
            var mesh = FoodGeometry.BuildPart(entry, i, false).Mesh;
            // Keeps triangles whose three corners lie between the end planes, here within 0.15 of
            // the part's middle plus a small tolerance. Marks in front of a face fall outside that
            // range and so do not count as open edges.
            var open = OpenEdges(mesh, tri => tri.All(v => MathF.Abs(v.Z) <= half + 1e-4f));
            Assert.True(open.Count == 0, shape + "/" + relief + "/" + profile + " part " + i + " has " + open.Count + " open edges, first at " + (open.Count > 0 ? open[0].ToString() : ""));
        }
    }

    /// <summary>
    /// Counts how many of the accepted triangles use each edge and returns the end points of edges
    /// used exactly once. The counts predicate decides which triangles take part, and an empty list
    /// means no such edge was found.
    /// </summary>
    private static List<(Vector3, Vector3)> OpenEdges(Mesh mesh, Func<Vector3[], bool> counts)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var uses = new Dictionary<(long, long), int>();
        // Snaps a position to a grid of 1/20000 and packs the three grid numbers into one key.
        // Vertices are often stored twice, with different colours or normals, so edges have to be
        // matched by place and not by index. For example, x = 0.5 becomes 10000, and so does x =
        // 0.50001.
        long Key(Vector3 p) => (long)MathF.Round(p.X * 2e4f) * 1_000_003_000_007L ^ (long)MathF.Round(p.Y * 2e4f) * 1_000_003L ^ (long)MathF.Round(p.Z * 2e4f);
        var where = new Dictionary<(long, long), (Vector3, Vector3)>();
        for (int k = 0; k < t.Length; k += 3)
        {
            var tri = new[] { v[t[k]], v[t[k + 1]], v[t[k + 2]] };
            if (!counts(tri)) continue;
            // A triangle flattened to a line (a pole) has no surface to close.
            if (Vector3.Cross(tri[1] - tri[0], tri[2] - tri[0]).LengthSquared() < 1e-14f) continue;
            for (int e = 0; e < 3; e++)
            {
                long a = Key(tri[e]), b = Key(tri[(e + 1) % 3]);
                // Both ends fall on the same grid point, so after welding there is no edge left to
                // count.
                if (a == b) continue;
                // Two neighbouring triangles run along their shared edge in opposite directions.
                // Ordering the two keys makes both count towards the same entry.
                var key = a < b ? (a, b) : (b, a);
                uses[key] = uses.GetValueOrDefault(key) + 1;
                where[key] = (tri[e], tri[(e + 1) % 3]);
            }
        }
        return uses.Where(u => u.Value == 1).Select(u => where[u.Key]).ToList();
    }

    [Theory]
    [MemberData(nameof(ShippedWithInside))]
    public void A_cut_face_of_a_food_with_an_inside_shows_more_than_one_colour_and_its_outer_ends_stay_skin(string type)
    {
        var entry = Shipped(type);
        // With five parts this picks part 2, whose far end is a cut since another part follows it.
        int middle = FoodGeometry.PartCount(entry) / 2;
        float half = FoodGeometry.PartThickness(entry) / 2;
        var cut = FaceColours(FoodGeometry.BuildPart(entry, middle, false).Mesh, half, facingPlusZ: true);
        Assert.True(cut.Count >= 2, type + " shows only " + string.Join(", ", cut) + " where it is cut");
        // The first part's near end is the food's own skin (and its extras' skins), not a cut.
        var skins = (entry.Extras ?? new()).Select(e => Color.FromHex(e.Skin, Color.White)).Append(Color.FromHex(entry.Skin, Color.White)).ToHashSet();
        // The near end of part 0 faces along minus z. A rounded end may have no flat triangle
        // there; the set is then empty and All holds.
        var end = FaceColours(FoodGeometry.BuildPart(entry, 0, false).Mesh, half, facingPlusZ: false);
        Assert.True(end.All(skins.Contains), type + " shows an inside at its uncut end: " + string.Join(", ", end));
    }

    /// <summary>Colours of the triangles facing along z on the plane of a part's end face or just in front of it.</summary>
    private static HashSet<Color> FaceColours(Mesh mesh, float half, bool facingPlusZ)
    {
        var result = new HashSet<Color>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // Multiplying by the sign mirrors the near end onto the far one, so the same normal and
        // plane tests serve both.
        float sign = facingPlusZ ? 1f : -1f;
        for (int k = 0; k < t.Length; k += 3)
        {
            var n = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            // The length test has to come first, because normalising a zero vector gives NaN. The
            // limit of 0.99 lets through normals within about 8 degrees of the z axis.
            if (n.LengthSquared() < 1e-12f || Vector3.Normalize(n).Z * sign < 0.99f) continue;
            float z = v[t[k]].Z * sign;
            // The window reaches 0.02 past the face so that seeds and wedges laid in front of it
            // add their colours too.
            if (z < half - 1e-4f || z > half + 0.02f) continue;
            result.Add(mesh.Colors[t[k]]);
        }
        return result;
    }

    [Theory]
    [MemberData(nameof(ShippedRotten))]
    public void A_spoiled_food_keeps_its_shape_and_turns_duller_with_dark_patches(string type)
    {
        var entry = Shipped(type);
        var fresh = FoodGeometry.Whole(entry, false).Mesh;
        var rotten = FoodGeometry.Whole(entry, true).Mesh;

        // The vertices must match one by one, in order, because the patch count below compares
        // fresh and spoiled colours at the same index.
        Assert.Equal(fresh.Vertices, rotten.Vertices);
        // Duller: the vivid skins lose colour, the pale ones darken towards olive.
        Assert.True(Mean(rotten.Colors, Saturation) < Mean(fresh.Colors, Saturation) - 0.05f || Mean(rotten.Colors, Luma) < Mean(fresh.Colors, Luma) - 0.1f,
            type + " is as vivid spoiled as fresh");
        // Patches: some of the skin is much darker than the fresh skin there.
        int dark = Enumerable.Range(0, fresh.VertexCount).Count(i => Luma(rotten.Colors[i]) < Luma(fresh.Colors[i]) * 0.7f);
        // More than a twentieth of the vertices must be dark. The division drops the remainder:
        // with 210 vertices the limit is 10, so 11 are enough.
        Assert.True(dark > fresh.VertexCount / 20, type + " has " + dark + " dark spots out of " + fresh.VertexCount);
        Assert.NotEqual(FoodGeometry.MaterialFor(entry, false), FoodGeometry.MaterialFor(entry, true));
    }

    /// <summary>
    /// Average throws on an empty sequence, so a mesh without colours counts as 0.
    /// </summary>
    private static float Mean(Color[] colours, Func<Color, float> f) => colours.Length == 0 ? 0 : colours.Average(f);

    /// <summary>
    /// The spread between the strongest and the weakest channel: 0 for any grey, 1 for pure red.
    /// </summary>
    private static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0, with green counting the most.
    /// </summary>
    private static float Luma(Color c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;

    [Fact]
    public void A_food_without_a_spoiled_variant_shares_its_fresh_mesh()
    {
        var entry = Food("sphere");
        // Food marks its entries as having a spoiled variant, so the flag is cleared before
        // anything is built. The checks compare references: asking for the spoiled mesh must
        // return the very same object, not an equal one.
        entry.Rotten = false;
        Assert.Same(FoodGeometry.BuildPart(entry, 1, false).Mesh, FoodGeometry.BuildPart(entry, 1, true).Mesh);
        Assert.Same(FoodGeometry.Whole(entry, false).Mesh, FoodGeometry.Whole(entry, true).Mesh);
    }

    /// <summary>
    /// Each row gives a name for the failure message and either a surface or an inside, with the
    /// other left null, so a failure points to one piece of bad data.
    /// </summary>
    public static TheoryData<string, LookSurface?, LookInside?> BrokenLooks => new()
    {
        { "unknown texture", new LookSurface { Texture = "plaid" }, null },
        { "unknown relief", new LookSurface { Relief = "wobbly" }, null },
        { "bad accent", new LookSurface { Texture = "speckles", Accent = "red" }, null },
        { "no count", new LookSurface { Texture = "stripes", Count = 0 }, null },
        { "NaN depth", new LookSurface { Relief = "lobes", Depth = float.NaN }, null },
        { "wild bend", new LookSurface { Bend = 50f }, null },
        { "no bands", null, new LookInside { Bands = new(), Radii = new() } },
        { "missing radii", null, new LookInside { Bands = new() { "#FFFFFF", "#000000" }, Radii = new() { 1f } } },
        { "rising radii", null, new LookInside { Bands = new() { "#FFFFFF", "#000000" }, Radii = new() { 0.5f, 0.9f } } },
        { "NaN radius", null, new LookInside { Bands = new() { "#FFFFFF" }, Radii = new() { float.NaN } } },
        { "bad band colour", null, new LookInside { Bands = new() { "white" }, Radii = new() { 1f } } },
        { "unknown spot shape", null, new LookInside { Bands = new() { "#FFFFFF" }, Radii = new() { 1f }, Spots = new() { new LookSpots { Shape = "blob" } } } },
        { "no spots", null, new LookInside { Bands = new() { "#FFFFFF" }, Radii = new() { 1f }, Spots = new() { new LookSpots { Count = 0 } } } },
        { "NaN spot size", null, new LookInside { Bands = new() { "#FFFFFF" }, Radii = new() { 1f }, Spots = new() { new LookSpots { Size = float.NaN } } } },
        { "inside-out wedge", null, new LookInside { Bands = new() { "#FFFFFF" }, Radii = new() { 1f }, Spots = new() { new LookSpots { Shape = "wedge", At = 0.8f, To = 0.2f } } } },
        { "empty spots", null, new LookInside { Bands = new() { "#FFFFFF" }, Radii = new() { 1f }, Spots = new() { null! } } },
    };

    [Theory]
    [MemberData(nameof(BrokenLooks))]
    public void Broken_look_data_gives_the_plain_look_with_one_log_line(string what, LookSurface? surface, LookInside? inside)
    {
        // Capturing has to start before the first build, since building is what reads the look
        // data and complains about it.
        using var log = Log.Capture();
        var broken = Food("sphere", surface, inside);
        var plain = Food("sphere");

        var mesh = FoodGeometry.BuildPart(broken, 2, false).Mesh;
        // Further builds of the same entry, uncut and spoiled, are there to show that the
        // complaint is not repeated; their results are not needed.
        FoodGeometry.Whole(broken, false);
        FoodGeometry.BuildPart(broken, 1, true);

        var expected = FoodGeometry.BuildPart(plain, 2, false).Mesh;
        Assert.Equal(expected.Vertices, mesh.Vertices);
        Assert.Equal(expected.Colors, mesh.Colors);
        // Exactly one message is wanted: none would hide the bad data, and more would mean one for
        // each build.
        Assert.True(log.Count("A food's") == 1, what + ": " + string.Join(" | ", log.Messages));
    }

    [Fact]
    public void A_shipped_catalogue_builds_without_a_single_look_complaint()
    {
        using var log = Log.Capture();
        // The entries are read afresh instead of taken from Catalogue, which other tests may
        // already have built outside this capture.
        foreach (var e in CatalogueLoader.Read(ContentPaths.NextToBinaries()).Entries) FoodGeometry.Prepare(e);
        Assert.DoesNotContain(log.Messages, m => m.Contains("A food's"));
    }

    [Fact]
    public void A_teardrop_is_round_at_its_near_end_and_drawn_out_to_a_neck_at_its_far_end()
    {
        // Of ten parts, 1 and 8 are each second from an end. On a plain sphere they would mirror
        // each other, so a difference in width comes from the profile.
        var onion = Food("sphere", profile: "teardrop", parts: 10);
        var near = FoodGeometry.BuildPart(onion, 1, false).Mesh.Bounds.Size;
        var far = FoodGeometry.BuildPart(onion, 8, false).Mesh.Bounds.Size;
        var round = Food("sphere", parts: 10);

        Assert.True(far.X < near.X * 0.8f, "the far end (" + far.X + ") is as full as the near end (" + near.X + ")");
        Assert.Equal(FoodGeometry.BuildPart(round, 1, false).Mesh.Bounds.Size.X, near.X, 2);
    }

    [Fact]
    public void A_bent_body_lifts_both_ends_and_its_stem_rides_along()
    {
        var banana = Food("capsule", new LookSurface { Bend = 0.3f }, parts: 7);
        // The stem starts just inside the far end of the body and runs past it, so part of it
        // sticks out beyond the last part's end face.
        banana.Extras = new() { new LookExtra { Shape = "cylinder", Width = 0.1f, Height = 0.1f, From = 0.98f, To = 1.06f } };
        float MidY(int i) => FoodGeometry.BuildPart(banana, i, false).Mesh.Bounds.Center.Y;
        var straight = Food("capsule", parts: 7);

        // Of seven parts, 0 and 6 are the ends and 3 is the middle. Both ends must rise by more
        // than 0.1, and by the same amount to two decimals.
        Assert.True(MidY(0) > MidY(3) + 0.1f && MidY(6) > MidY(3) + 0.1f);
        Assert.Equal(MidY(0), MidY(6), 2);
        // The stem sits on the raised far end, not at the straight body's middle height.
        var end = FoodGeometry.BuildPart(banana, 6, false).Mesh;
        // Vertices more than 0.01 beyond the part's far face can only belong to the stem, which
        // leaves the body out of the average.
        float stemY = end.Vertices.Where(v => v.Z > FoodGeometry.PartThickness(banana) / 2 + 0.01f).Average(v => v.Y);
        Assert.True(stemY > 0.15f, "the stem hangs at " + stemY);
        Assert.Equal(0f, FoodGeometry.BuildPart(straight, 3, false).Mesh.Bounds.Center.Y, 2);
    }

    public static TheoryData<string, int> LobedBodies => new() { { "sphere", 4 }, { "ring", 3 }, { "capsule", 5 } };

    [Theory]
    [MemberData(nameof(LobedBodies))]
    public void Lobes_push_the_outline_out_and_in_around_the_body(string shape, int lobes)
    {
        var pepper = Food(shape, new LookSurface { Relief = "lobes", Count = lobes, Depth = 0.1f });
        // Measures each vertex's distance from the z axis, the line that runs through the body
        // from end to end, so height along the body plays no part.
        static List<float> Radii(CutObjectEntry e) => FoodGeometry.BuildPart(e, 2, false).Mesh.Vertices.Select(v => new Vector2(v.X, v.Y).Length()).ToList();
        var lobed = Radii(pepper);
        var plain = Radii(Food(shape, new LookSurface { Texture = "shine" }));

        // The body is 1 across: without relief nothing lies beyond half of it.
        Assert.True(plain.Max() <= 0.5f + 1e-4f);
        Assert.True(lobed.Max() > 0.53f, shape + " lobes do not bulge: " + lobed.Max());
    }

    [Fact]
    public void A_dimple_sinks_the_top_of_the_middle_only()
    {
        var tomato = Food("sphere", new LookSurface { Relief = "dimple", Depth = 0.15f });
        var round = Food("sphere", new LookSurface { Texture = "shine" });
        float Top(CutObjectEntry e, int i) => FoodGeometry.BuildPart(e, i, false).Mesh.Bounds.Max.Y;
        float Bottom(CutObjectEntry e, int i) => FoodGeometry.BuildPart(e, i, false).Mesh.Bounds.Min.Y;

        // Part 2 is the middle of five. Its top must drop by more than 0.03 while its bottom stays
        // put to three decimals, which tells a dimple from a body that merely shrank.
        Assert.True(Top(tomato, 2) < Top(round, 2) - 0.03f);
        Assert.Equal(Bottom(round, 2), Bottom(tomato, 2), 3);
    }

    [Fact]
    public void A_calyx_lies_whole_on_the_part_under_its_middle_and_faces_up()
    {
        var tomato = Food("sphere");
        // The calyx spans 0.4 to 0.6 of the length, which is just where part 2 of five lies. Pure
        // green occurs in neither skin nor flesh, so counting green vertices finds the calyx
        // alone.
        tomato.Extras = new() { new LookExtra { Shape = "calyx", Points = 5, Inner = 0.3f, Width = 0.5f, Height = 0.05f, Y = 0.52f, From = 0.4f, To = 0.6f, Skin = "#00FF00" } };
        static bool Green(Color c) => c.G > 0.5f && c.R < 0.1f && c.B < 0.1f;
        int GreenIn(int i) => FoodGeometry.BuildPart(tomato, i, false).Mesh.Colors.Count(Green);

        // An exact count on part 2 and zero on the other four shows that the calyx is neither
        // split between parts nor repeated on them.
        Assert.Equal(11, GreenIn(2));
        Assert.All(new[] { 0, 1, 3, 4 }, i => Assert.Equal(0, GreenIn(i)));
        var mesh = FoodGeometry.BuildPart(tomato, 2, false).Mesh;
        var t = mesh.Triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            if (!Green(mesh.Colors[t[k]])) continue;
            // The order of a triangle's corners decides which way it faces, so a positive y in
            // this cross product means the leaf is seen from above.
            var n = Vector3.Cross(mesh.Vertices[t[k + 1]] - mesh.Vertices[t[k]], mesh.Vertices[t[k + 2]] - mesh.Vertices[t[k]]);
            Assert.True(n.Y > 0, "a leaf of the calyx faces down");
        }
    }

    [Fact]
    public void A_gold_ingot_is_chamfered_and_shines_on_top()
    {
        var gold = Shipped("GoldBar");
        var end = FoodGeometry.BuildPart(gold, 0, false).Mesh;
        var inner = FoodGeometry.BuildPart(gold, 2, false).Mesh;
        float half = FoodGeometry.PartThickness(gold) / 2;
        // Takes the vertices within 0.001 of the plane z and doubles the largest distance from the
        // centre line, which gives the full width of a body symmetric about x = 0. Max throws if
        // no vertex lies on that plane.
        float WidthAt(Mesh m, float z) => m.Vertices.Where(v => MathF.Abs(v.Z - z) < 1e-3f).Max(v => MathF.Abs(v.X)) * 2;

        // Part 0 has the ingot's outer end at minus half and a cut at plus half, so the bevel
        // shows as a narrower near face. The inner part must be equally wide at both.
        Assert.True(WidthAt(end, -half) < WidthAt(end, half) - 0.05f, "the ingot's end is not bevelled");
        Assert.Equal(WidthAt(inner, -half), WidthAt(inner, half), 3);
        // The brightest skin is on top, the darkest underneath.
        var v = inner.Vertices;
        // Normals of the cut faces point along z, so a small z component picks out the skin and
        // keeps the flesh colours out of the comparison.
        var skin = Enumerable.Range(0, inner.VertexCount).Where(i => MathF.Abs(inner.Normals[i].Z) < 0.5f).ToList();
        int top = skin.MaxBy(i => v[i].Y);
        int bottom = skin.MinBy(i => v[i].Y);
        Assert.True(Luma(inner.Colors[top]) > Luma(inner.Colors[bottom]) + 0.2f);
    }

    public static TheoryData<string> Textures => new() { "speckles", "stripes", "rings", "spots", "gradient", "shine" };

    [Theory]
    [MemberData(nameof(Textures))]
    public void A_patterned_skin_carries_several_colours_and_a_plain_one_only_its_own(string texture)
    {
        // The middle of three parts is used for both bodies, and the two entries differ only in
        // the surface, so extra colours can come only from the texture.
        var patterned = FoodGeometry.BuildPart(Food("capsule", new LookSurface { Texture = texture, Accent = "#202080", Count = 6 }, parts: 3), 1, false).Mesh;
        var plain = FoodGeometry.BuildPart(Food("capsule", parts: 3), 1, false).Mesh;
        // Leaves out vertices whose normal points nearly along z, as those on the cut faces do;
        // otherwise the flesh would count as a second colour on the plain skin.
        int SkinColours(Mesh m) => Enumerable.Range(0, m.VertexCount).Where(i => MathF.Abs(m.Normals[i].Z) < 0.9f).Select(i => m.Colors[i]).Distinct().Count();

        Assert.Equal(1, SkinColours(plain));
        Assert.True(SkinColours(patterned) >= 2, texture + " paints " + SkinColours(patterned) + " colours");
    }
}
