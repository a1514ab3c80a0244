/*
 * Turns JSON content into tool looks that can be drawn, then into meshes. Read and Parse both hand
 * their result to Usable, which filters the knives and the graters separately and calls Repair on
 * each look it keeps, so later code finds at least one look of each kind. BuildMesh runs
 * afterwards on a single look and skips the pieces it cannot build. PieceMesh is the one test of a
 * buildable piece, shared by filtering, reporting and building, so the three agree.
 */
using System.Numerics;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Reads content/knives/knives.json and builds the tools' meshes. A missing or faulty file, or
/// a look with no usable piece, is logged and replaced by the built-in plain knife and grater,
/// so the player always has a tool to cut with.
/// </summary>
public static class KnifeLooks
{
    public const string FileName = "knives.json";
    public const string FallbackKnifeId = "KnifeDefault";
    public const string FallbackGrateId = "GrateDefault";

    /// <summary>
    /// Opening of the log line, handed to ContentLoader by both Read and Parse.
    /// </summary>
    public const string UnusableLine = "Knife looks unusable, using the built-in tools: ";

    public static KnifeLooksContent Read(string path) => Usable(ContentLoader.Read(path, UnusableLine, ReadContent), path);

    /// <summary>
    /// Takes the JSON text itself; origin only names the source in log lines.
    /// </summary>
    public static KnifeLooksContent Parse(string json, string origin = FileName) =>
        Usable(ContentLoader.Parse(json, origin, UnusableLine, ReadContent), origin);

    private static KnifeLooksContent? ReadContent(JsonElement root) => ContentLoader.As<KnifeLooksContent>(root);

    /// <summary>The usable looks of the content, with the built-in knife or grater where none is left.</summary>
    private static KnifeLooksContent Usable(KnifeLooksContent? content, string origin)
    {
        // Null content becomes the built-in set, which then goes through the same checks as loaded
        // content.
        content ??= Fallback();
        content.Knives = Usable(content.Knives, "knife", origin);
        content.Graters = Usable(content.Graters, "grater", origin);
        // An explicit null in the JSON overwrites the property's initial value, so the rig needs
        // its own default here.
        content.Rig ??= new KnifeRigData();
        var fallback = Fallback();
        // KnifeRig falls back to the first entry of each list for an unknown name, so neither list
        // may be left empty.
        if (content.Knives.Count == 0) content.Knives.Add(fallback.Knives[0]);
        if (content.Graters.Count == 0) content.Graters.Add(fallback.Graters[0]);
        return content;
    }

    /// <summary>One mesh of all the look's pieces, named after the look.</summary>
    public static Mesh BuildMesh(ToolLookData look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var builder = new MeshBuilder();
        // The recipe parts (blade, grater, handle) and the loose pieces go into one builder, so a
        // look may use either or both.
        ToolMeshBuilder.AddRecipe(builder, look);
        foreach (var piece in look.Pieces ?? new List<ToolPieceData>())
        {
            var mesh = PieceMesh(piece);
            // Skipped without a log line, since Repair has already reported the piece when the
            // content was loaded.
            if (mesh == null) continue;
            var at = Vec(piece.Position, Vector3.Zero);
            var euler = Vec(piece.Rotation, Vector3.Zero);
            // Rotation comes first, so a piece turns about its own origin before it is moved. With
            // a quarter turn about z and position (2, 0, 0), the point (1, 0, 0) ends at (2, 1,
            // 0); the other order would swing it to (0, 3, 0).
            builder.Append(mesh, Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(at));
        }
        // The mesh name must stay the look's id: KnifeRig reads it back as the id of the look
        // shown.
        return builder.ToMesh(look.Id);
    }

    /// <summary>
    /// All or nothing: a null array, a length other than 3 or one non-finite number gives the whole
    /// fallback, never a mix of the two.
    /// </summary>
    internal static Vector3 Vec(float[]? v, Vector3 fallback) =>
        v is { Length: 3 } && float.IsFinite(v[0]) && float.IsFinite(v[1]) && float.IsFinite(v[2]) ? new Vector3(v[0], v[1], v[2]) : fallback;

    /// <summary>
    /// Null means the piece cannot be built: no sizes, a size that is zero, negative or not finite,
    /// an unknown shape, or the wrong count of sizes, such as a box with two. A bad colour does not
    /// count; it turns light grey.
    /// </summary>
    private static Mesh? PieceMesh(ToolPieceData p)
    {
        var s = p.Size;
        if (s == null || s.Length == 0 || !s.All(x => float.IsFinite(x) && x > 0)) return null;
        var color = Color.FromHex(p.Color, new Color(0.8f, 0.8f, 0.82f));
        return p.Shape switch
        {
            "box" when s.Length == 3 => MeshFactory.Box(new Vector3(s[0], s[1], s[2]), color),
            "cylinder" when s.Length == 2 => MeshFactory.Cylinder(s[0], s[1], 16, color),
            "wedge" when s.Length == 3 => MeshFactory.Wedge(s[0], s[1], s[2], 6, color),
            _ => null,
        };
    }

    private static List<ToolLookData> Usable(List<ToolLookData>? looks, string kind, string origin)
    {
        // Kept looks stay in content order, which matters because the first one is the default
        // tool.
        var result = new List<ToolLookData>();
        foreach (var look in looks ?? new List<ToolLookData>())
        {
            if (look == null || string.IsNullOrWhiteSpace(look.Id))
            {
                Log.Warning($"Knife looks: a {kind} in {origin} has no id; skipped");
                continue;
            }
            // Null entries must go before the checks below, which read each piece's fields.
            look.Pieces?.RemoveAll(p => p == null);
            // A trial build into a throwaway builder; the pieces are tried only if the recipe
            // yields nothing. One buildable piece is enough.
            if (!ToolMeshBuilder.AddRecipe(new MeshBuilder(), look) && (look.Pieces == null || !look.Pieces.Any(p => PieceMesh(p) != null)))
            {
                Log.Warning($"Knife looks: {kind} '{look.Id}' in {origin} has no usable piece; skipped");
                continue;
            }
            // Tested after usability, so a broken look does not block a later good one with the
            // same id. Ids are compared case-sensitively.
            if (result.Any(l => l.Id == look.Id))
            {
                Log.Warning($"Knife looks: {kind} '{look.Id}' in {origin} appears twice; the first is kept");
                continue;
            }
            // Runs last, so only looks that are kept are changed and reported.
            if (Repair(look) is { } problems) Log.Warning($"Knife looks: {kind} '{look.Id}' in {origin} has {problems}; the defaults stand in");
            result.Add(look);
        }
        return result;
    }

    /// <summary>
    /// In these three lists the first entry is the default that Kind falls back to, so their order
    /// matters.
    /// </summary>
    private static readonly string[] HandleShapes = { "classic", "straight", "round", "octagon" };
    private static readonly string[] GraterShapes = { "rect", "round", "paddle", "rasp" };
    private static readonly string[] HoleKinds = { "round", "slot", "star" };

    /// <summary>
    /// Puts the look's unknown kinds back to the defaults (so the mesh and the shop's picture
    /// agree on them) and lists what was wrong with it, or null when nothing was. Sizes that
    /// are negative or not finite and colours that do not read are listed; the builder stands in for them.
    /// </summary>
    private static string? Repair(ToolLookData look)
    {
        var problems = new List<string>();
        void Colour(string name, string? hex)
        {
            if (hex != null && !Color.TryParseHex(hex, out _)) problems.Add($"an unreadable {name} '{hex}'");
        }
        void Size(string name, float value)
        {
            // Zero passes, as it can mean the part is absent, like a grater with no frame. The
            // value is only reported, not changed.
            if (!float.IsFinite(value) || value < 0) problems.Add($"a {name} that is not a size");
        }
        string Kind(string name, string? value, string[] known)
        {
            // Matching is exact, and null counts as unknown.
            if (value != null && Array.IndexOf(known, value) >= 0) return value;
            problems.Add($"an unknown {name} '{value}'");
            return known[0];
        }
        if (look.Blade is { } b)
        {
            Size("blade thickness", b.Thickness);
            Size("bevel", b.Bevel);
            Size("bolster", b.Bolster);
            Size("hole", b.Hole);
            Colour("blade color", b.Color);
            Colour("edge color", b.EdgeColor);
            Colour("spine color", b.SpineColor);
            Colour("stripe color", b.StripeColor);
            Colour("bolster color", b.BolsterColor);
        }
        if (look.Grater is { } g)
        {
            g.Shape = Kind("grater shape", g.Shape, GraterShapes);
            g.Holes = Kind("hole kind", g.Holes, HoleKinds);
            Size("frame", g.Frame);
            Size("hole size", g.HoleSize);
            Colour("grater color", g.Color);
            Colour("frame color", g.FrameColor);
            Colour("hole color", g.HoleColor);
            Colour("lip color", g.LipColor);
        }
        if (look.Handle is { } h)
        {
            h.Shape = Kind("handle shape", h.Shape, HandleShapes);
            Size("handle height", h.Height);
            Size("handle width", h.Width);
            // Only finiteness is checked, because a centre is a position and may be negative.
            if (!float.IsFinite(h.Centre)) problems.Add("a handle centre that is not a number");
            Colour("handle color", h.Color);
            Colour("rivet color", h.RivetColor);
            Colour("grip color", h.GripColor);
            Colour("cap color", h.CapColor);
            Colour("gem color", h.GemColor);
            Colour("guard color", h.GuardColor);
        }
        foreach (var piece in look.Pieces ?? new List<ToolPieceData>())
        {
            // Reached when the recipe or another piece made the look usable; the bad piece stays
            // in the list.
            if (PieceMesh(piece) == null) problems.Add($"a {piece.Shape} piece it cannot build");
            Colour("piece color", piece.Color);
        }
        return problems.Count == 0 ? null : string.Join(", ", problems);
    }

    /// <summary>
    /// Builds new objects on each call, because the caller edits the lists and looks it receives.
    /// </summary>
    private static KnifeLooksContent Fallback() => new()
    {
        Knives = new List<ToolLookData>
        {
            new()
            {
                Id = FallbackKnifeId,
                Pieces = new List<ToolPieceData>
                {
                    new() { Shape = "box", Size = new[] { 5f, 0.9f, 0.06f }, Position = new[] { -3f, 0.45f, 0f }, Color = "#D5DADF" },
                    new() { Shape = "box", Size = new[] { 1.6f, 0.4f, 0.3f }, Position = new[] { 0.3f, 0.75f, 0f }, Color = "#3A3A3A" },
                },
            },
        },
        Graters = new List<ToolLookData>
        {
            new()
            {
                Id = FallbackGrateId,
                Pieces = new List<ToolPieceData>
                {
                    new() { Shape = "box", Size = new[] { 2.2f, 0.08f, 1.2f }, Position = new[] { 0f, 0f, 0f }, Color = "#C9CED3" },
                },
            },
        },
    };
}
