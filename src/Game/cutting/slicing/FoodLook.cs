using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game;

/// <summary>
/// The shared meshes, material and effects of one catalogue entry (ordinary or spoiled), made
/// once when the catalogue is read and shared by every copy: plain boxes of the entry's size,
/// one per part along the conveyor.
/// </summary>
public sealed class FoodLook
{
    private static readonly Color RotBrown = new(0.32f, 0.24f, 0.1f);

    private FoodLook(CutObjectEntry entry, CutObjectType type, bool rotten)
    {
        Parts = Math.Max(1, entry.Parts);
        Thickness = entry.Thickness > 0f ? entry.Thickness : 0.15f;
        Width = entry.Width > 0f ? entry.Width : 0.8f;
        Height = entry.Height > 0f ? entry.Height : 0.8f;
        var skin = Color.FromHex(entry.Skin, Color.Gray);
        var flesh = Color.FromHex(entry.Flesh, Color.White);
        if (rotten)
        {
            skin = Color.Lerp(skin, RotBrown, 0.6f);
            flesh = Color.Lerp(flesh, RotBrown, 0.6f);
        }
        Skin = skin;
        Flesh = flesh;
        string name = type + (rotten ? " rotten" : "");
        Material = new Material(name);
        Whole = MeshFactory.Box(new Vector3(Width, Height, Length), skin, name + " whole");
        var partSize = new Vector3(Width, Height, Thickness);
        // Neighbouring slices alternate a little in shade so the cuts read on plain boxes.
        PartMeshes = new[]
        {
            MeshFactory.Box(partSize, skin, name + " part"),
            MeshFactory.Box(partSize, Color.Lerp(skin, flesh, 0.35f), name + " part alt"),
        };
        Juice = EffectTemplates.Juice(name, flesh);
        Shreds = EffectTemplates.Shreds(name, flesh);
    }

    public int Parts { get; }
    public float Thickness { get; }
    public float Width { get; }
    public float Height { get; }
    public float Length => Parts * Thickness;
    public Color Skin { get; }
    public Color Flesh { get; }
    public Material Material { get; }
    public Mesh Whole { get; }
    public IReadOnlyList<Mesh> PartMeshes { get; }
    public Template Juice { get; }
    public Template Shreds { get; }

    public static FoodLook Create(CutObjectEntry entry, CutObjectType type, bool rotten) => new(entry, type, rotten);

    /// <summary>Local centre of part <paramref name="index"/>: the first part (lowest z) meets the blade first.</summary>
    public Vector3 PartCentre(int index) => new(0f, Height * 0.5f, -Length * 0.5f + (index + 0.5f) * Thickness);
}
