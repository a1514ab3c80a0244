using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// The built geometry of one catalogue entry: a mesh per part, the materials for the fresh
/// and the spoiled object, and the piggy bank's fragments and coins. Built once per entry
/// and shared by every copy of the object.
/// </summary>
internal sealed class FoodLook
{
    // Cut faces of a piece that rides inside the body sit a hair in front of the body's own.
    private const float CapLift = 0.003f;

    private readonly FoodPartShape[] parts;
    private readonly FoodPartShape[] rottenParts;
    private readonly FoodPartShape wholeShape;
    private readonly FoodPartShape rottenWhole;

    public FoodLook(CutObjectEntry entry)
    {
        int count = FoodGeometry.PartCount(entry);
        float thickness = FoodGeometry.PartThickness(entry);
        float length = count * thickness;
        float width = Positive(entry.Width, 0.8f), height = Positive(entry.Height, 0.8f);
        float lift = float.IsFinite(entry.Lift) ? entry.Lift : 0f;
        var skin = Color.FromHex(entry.Skin, Color.Gray);
        var flesh = Color.FromHex(entry.Flesh, Color.White);
        var stripe = Color.FromHex(entry.Stripe, skin);

        var body = Outlined(SlabShape.From(entry.Shape, entry.Profile), width, height, entry.Taper, entry.Hole, entry.Points, entry.Inner, Vector2.Zero, -length * 0.5f, length * 0.5f, skin, flesh);
        body.Layers = Layers(entry, skin, flesh);
        body.Surface = SurfaceStyle.From(entry.Surface, skin, entry.Type);
        body.Inside = InsideStyle.From(entry.Inside, entry.Type);
        var extras = new List<SlabShape>();
        foreach (var e in entry.Extras ?? new List<LookExtra>())
        {
            if (e == null) continue;
            var eSkin = Color.FromHex(e.Skin, skin);
            // An extra rides the body's bend at its own middle (a banana's stem stays on its end).
            float bend = SlabBuilder.BendAt(body, (Finite(e.From) + Finite(e.To)) * 0.5f);
            extras.Add(Outlined(SlabShape.From(e.Shape, e.Profile), Positive(e.Width, 0.1f), Positive(e.Height, 0.1f), e.Taper, e.Hole, e.Points, e.Inner,
                new Vector2(Finite(e.X), Finite(e.Y) + bend), -length * 0.5f + Finite(e.From) * length, -length * 0.5f + Finite(e.To) * length,
                eSkin, Color.FromHex(e.Flesh, eSkin)));
        }

        Material = new Material(entry.Type, "Lit");
        Material.SetColor(Material.TintColorProperty, Color.White);
        RottenMaterial = new Material(entry.Type + " (rotten)", "Lit");
        RottenMaterial.SetColor(Material.TintColorProperty, FoodGeometry.RottenTint);
        Juice = Color.FromHex(entry.Juice, flesh);
        BodyCentre = new Vector3(0, lift + height * 0.5f, 0);

        parts = new FoodPartShape[count];
        rottenParts = new FoodPartShape[count];
        for (int i = 0; i < count; i++)
        {
            float za = -length * 0.5f + i * thickness;
            var colour = i % 2 == 1 ? stripe : skin;
            var mesh = PartMesh(entry.Type + " part " + i, body, extras, za, za + thickness, i == 0, i == count - 1, colour, opened: true);
            var uncut = count == 1 ? mesh : PartMesh(entry.Type + " part " + i + " (uncut)", body, extras, za, za + thickness, i == 0, i == count - 1, colour, opened: false);
            var position = new Vector3(0, BodyCentre.Y, za + thickness * 0.5f);
            parts[i] = new FoodPartShape(mesh, Material, position, mesh.Bounds.Center, Vector3.Max(mesh.Bounds.Size, new Vector3(0.02f)), uncut);
            var rottenMesh = entry.Rotten ? Spoiled(mesh, position) : mesh;
            var rottenUncut = !entry.Rotten ? uncut : ReferenceEquals(uncut, mesh) ? rottenMesh : Spoiled(uncut, position);
            rottenParts[i] = parts[i] with { Mesh = rottenMesh, Uncut = rottenUncut, Material = RottenMaterial };
        }

        Fragments = entry.Fragments > 0 ? PigShell.Fragments(entry.Fragments, width * 0.5f, height * 0.5f, length * 0.5f, BodyCentre, skin, flesh, Material) : Array.Empty<FoodPartShape>();
        Coins = entry.Coins > 0 ? PigShell.Coins(entry.Coins, width * 0.5f, BodyCentre, Color.FromHex(entry.Coin, Color.Yellow), Material) : Array.Empty<FoodPartShape>();
        Burst = BurstShape(entry.Type, width, height, length, BodyCentre, Juice);
        var wholeMesh = WholeMesh(entry.Type, body, extras, count, thickness, stripe, skin);
        wholeShape = new FoodPartShape(wholeMesh, Material, Vector3.Zero, wholeMesh.Bounds.Center, Vector3.Max(wholeMesh.Bounds.Size, new Vector3(0.02f)));
        rottenWhole = entry.Rotten ? wholeShape with { Mesh = Spoiled(wholeMesh, Vector3.Zero), Material = RottenMaterial } : wholeShape with { Material = RottenMaterial };

        var slices = new List<Mesh>();
        for (int i = count >= 3 ? 1 : 0; i < (count >= 3 ? count - 1 : count); i++) slices.Add(parts[i].Mesh);
        DishSlices = slices;
        GratedShred = MeshFactory.Box(new Vector3(0.08f, 0.04f, 0.3f), flesh, entry.Type + " shred");
    }

    public Material Material { get; }
    public Material RottenMaterial { get; }
    public Color Juice { get; }
    public Vector3 BodyCentre { get; }
    public IReadOnlyList<FoodPartShape> Fragments { get; }
    public IReadOnlyList<FoodPartShape> Coins { get; }
    public Mesh GratedShred { get; }
    public IReadOnlyList<Mesh> DishSlices { get; }
    public FoodPartShape Burst { get; }
    public int PartCount => parts.Length;

    public FoodPartShape Whole(bool rotten) => rotten ? rottenWhole : wholeShape;

    public FoodPartShape Part(int index, bool rotten)
    {
        int i = Math.Clamp(index, 0, parts.Length - 1);
        return rotten ? rottenParts[i] : parts[i];
    }

    /// <summary>The body between za and zb with the extras that lie there, centred on the part's middle.</summary>
    /// <param name="opened">
    /// With the faces the blade opens; without them the part shows only its skin (and its skin
    /// ends): what a part between two uncut neighbours needs, since those faces are hidden inside the food.
    /// </param>
    private static Mesh PartMesh(string name, SlabShape body, List<SlabShape> extras, float za, float zb, bool first, bool last, Color skin, bool opened)
    {
        var origin = new Vector3(0, 0, (za + zb) * 0.5f);
        var b = new MeshBuilder();
        SlabBuilder.Add(b, body, za, zb, !first, !last, origin, skin, startFace: opened || first, endFace: opened || last);
        foreach (var e in extras)
        {
            if (e.IsCalyx)
            {
                // A calyx lies whole on the part under its middle.
                float zc = (e.ZFrom + e.ZTo) * 0.5f;
                if ((zc >= za || first) && (zc < zb || last)) SlabBuilder.Add(b, e, e.ZFrom, e.ZTo, false, false, origin, e.Skin);
                continue;
            }
            // The end parts carry whatever sticks out beyond the body.
            float z0 = MathF.Max(first ? float.NegativeInfinity : za, e.ZFrom);
            float z1 = MathF.Min(last ? float.PositiveInfinity : zb, e.ZTo);
            if (z1 <= z0) continue;
            bool cutStart = z0 > e.ZFrom + 1e-5f, cutEnd = z1 < e.ZTo - 1e-5f;
            SlabBuilder.Add(b, e, cutStart ? z0 - CapLift : z0, cutEnd ? z1 + CapLift : z1, cutStart, cutEnd, origin, e.Skin,
                startFace: opened || !cutStart, endFace: opened || !cutEnd);
        }
        var mesh = b.ToMesh(name);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// The uncut object in one mesh, in its own space: the parts' outer skin without the faces
    /// between them (nobody sees those until the blade opens them), and one long body where no
    /// stripes mark the parts.
    /// </summary>
    private Mesh WholeMesh(string name, SlabShape body, List<SlabShape> extras, int count, float thickness, Color stripe, Color skin)
    {
        var origin = new Vector3(0, -BodyCentre.Y, 0);
        float length = count * thickness;
        var b = new MeshBuilder();
        if (stripe == skin || count == 1)
        {
            // About two steps a part: the object is still far off, and the slices take over near the blade.
            SlabBuilder.Add(b, body, -length * 0.5f, length * 0.5f, false, false, origin, skin, maxRings: Math.Clamp(count * 2, SlabBuilder.MaxRings, SlabBuilder.MaxRings * 2));
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                float za = -length * 0.5f + i * thickness;
                SlabBuilder.Add(b, body, za, za + thickness, false, false, origin, i % 2 == 1 ? stripe : skin, startFace: i == 0, endFace: i == count - 1);
            }
        }
        foreach (var e in extras) SlabBuilder.Add(b, e, e.ZFrom, e.ZTo, false, false, origin, e.Skin);
        var mesh = b.ToMesh(name);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// The spoiled copy of a mesh: the same shape, its colours drained towards olive and brown
    /// with dark patches of rot. The patches follow the object's own space (<paramref name="at"/>
    /// is where the mesh sits in it), so they run on across the cuts.
    /// </summary>
    private static Mesh Spoiled(Mesh mesh, Vector3 at)
    {
        var colours = new Color[mesh.VertexCount];
        var vertices = mesh.Vertices;
        for (int i = 0; i < colours.Length; i++)
        {
            var c = mesh.Colors.Length > i ? mesh.Colors[i] : Color.White;
            float grey = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
            var drained = Color.Lerp(c, new Color(grey * 0.95f, grey * 0.9f, grey * 0.55f), 0.6f);
            drained = Color.Lerp(drained, Olive, 0.3f);
            float n = LookNoise.At((vertices[i] + at) * 3.6f + new Vector3(17f));
            if (n > 0.55f) drained = Color.Lerp(drained, Rot, Math.Clamp((n - 0.55f) / 0.1f, 0f, 1f) * 0.9f);
            colours[i] = drained with { A = c.A };
        }
        var spoiled = new Mesh(mesh.Name + " (rotten)")
        {
            Vertices = (Vector3[])mesh.Vertices.Clone(),
            Normals = (Vector3[])mesh.Normals.Clone(),
            Uvs = (Vector2[])mesh.Uvs.Clone(),
            Colors = colours,
            Triangles = (int[])mesh.Triangles.Clone(),
        };
        spoiled.RecalculateBounds();
        return spoiled;
    }

    private static readonly Color Olive = new(0.45f, 0.45f, 0.2f);
    private static readonly Color Rot = new(0.15f, 0.1f, 0.04f);

    private static FoodPartShape BurstShape(string type, float width, float height, float length, Vector3 centre, Color juice)
    {
        var outline = SlabShape.From("star", "round");
        float size = MathF.Max(width, height) * 1.5f, depth = MathF.Max(length, width) * 1.5f;
        Outlined(outline, size, size, 1f, 0.4f, 9, 0.45f, Vector2.Zero, -depth * 0.5f, depth * 0.5f, juice, Color.Lerp(juice, Color.White, 0.5f));
        var b = new MeshBuilder();
        SlabBuilder.Add(b, outline, -depth * 0.5f, depth * 0.5f, false, false, Vector3.Zero, juice);
        var mesh = b.ToMesh(type + " burst");
        mesh.RecalculateNormals();
        var material = new Material(type + " burst", "Unlit");
        material.SetColor(Material.TintColorProperty, Color.White);
        return new FoodPartShape(mesh, material, centre, mesh.Bounds.Center, Vector3.Max(mesh.Bounds.Size, new Vector3(0.02f)));
    }

    private static SlabShape Outlined(SlabShape s, float width, float height, float taper, float hole, int points, float inner, Vector2 offset, float zFrom, float zTo, Color skin, Color flesh)
    {
        s.HalfWidth = width * 0.5f;
        s.HalfHeight = height * 0.5f;
        s.Taper = float.IsFinite(taper) ? Math.Clamp(taper, 0f, 4f) : 1f;
        s.Hole = float.IsFinite(hole) ? Math.Clamp(hole, 0.05f, 0.95f) : 0.4f;
        s.Points = Math.Clamp(points, 3, 32);
        s.Inner = float.IsFinite(inner) ? Math.Clamp(inner, 0.05f, 1f) : 0.5f;
        s.Offset = offset;
        s.ZFrom = zFrom;
        s.ZTo = MathF.Max(zTo, zFrom + 1e-3f);
        s.Skin = skin;
        s.Flesh = flesh;
        return s;
    }

    /// <summary>A stack without authored layers alternates skin and flesh.</summary>
    private static Color[]? Layers(CutObjectEntry entry, Color skin, Color flesh)
    {
        if (entry.Layers is { Count: > 0 } layers) return layers.Select(l => Color.FromHex(l, flesh)).ToArray();
        return entry.Shape == "stack" ? new[] { skin, flesh, skin, flesh } : null;
    }

    private static float Positive(float v, float fallback) => float.IsFinite(v) && v > 0 ? v : fallback;

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
