using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game;

/// <summary>
/// What the templates of one catalogue entry (ordinary or spoiled) are dressed in: the parts
/// along the conveyor (the first, at the lowest z, meets the blade first), the whole model made
/// of them for far away, and the cut effects in the food's colour. Made once when the catalogue
/// is read and shared by every copy.
/// </summary>
public sealed class SliceLook
{
    private static readonly Color RotBrown = new(0.32f, 0.24f, 0.1f);

    public SliceLook(string name, IReadOnlyList<SlicePart> parts, Color juice)
    {
        if (parts.Count == 0) throw new ArgumentException("a look needs at least one part", nameof(parts));
        Parts = parts;
        Juice = juice;
        Material = parts[0].Material;
        // The plain model is every part in one mesh: one draw instead of one per slice.
        var builder = new MeshBuilder();
        for (int i = 0; i < parts.Count; i++) builder.Append(parts[i].Mesh, Matrix4x4.CreateTranslation(parts[i].LocalPosition));
        Whole = builder.ToMesh(name + " whole");
        JuiceFx = EffectTemplates.Juice(name, juice);
        ShredsFx = EffectTemplates.Shreds(name, juice);
    }

    public IReadOnlyList<SlicePart> Parts { get; }
    public Mesh Whole { get; }
    public Material Material { get; }
    public Color Juice { get; }
    public Template JuiceFx { get; }
    public Template ShredsFx { get; }

    /// <summary>
    /// Plain boxes of the entry's width, height and part thickness, in its skin colour with
    /// neighbouring slices a little paler so the cuts read; spoiled ones turn brown.
    /// </summary>
    public static SliceLook Boxes(CutObjectEntry entry, CutObjectType type, bool rotten)
    {
        int count = Math.Max(1, entry.Parts);
        float thickness = Positive(entry.Thickness, 0.15f);
        float width = Positive(entry.Width, 0.8f);
        float height = Positive(entry.Height, 0.8f);
        float length = count * thickness;
        var skin = Color.FromHex(entry.Skin, Color.Gray);
        var flesh = Color.FromHex(entry.Flesh, Color.White);
        if (rotten)
        {
            skin = Color.Lerp(skin, RotBrown, 0.6f);
            flesh = Color.Lerp(flesh, RotBrown, 0.6f);
        }
        string name = type + (rotten ? " rotten" : "");
        var material = new Material(name);
        var size = new Vector3(width, height, thickness);
        var meshes = new[]
        {
            MeshFactory.Box(size, skin, name + " part"),
            MeshFactory.Box(size, Color.Lerp(skin, flesh, 0.35f), name + " part alt"),
        };
        var parts = new SlicePart[count];
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(0f, height * 0.5f, -length * 0.5f + (i + 0.5f) * thickness);
            parts[i] = new SlicePart(meshes[i % meshes.Length], material, at, Vector3.Zero, size);
        }
        return new SliceLook(name, parts, flesh);
    }

    private static float Positive(float value, float fallback) => value > 0f && float.IsFinite(value) ? value : fallback;
}
