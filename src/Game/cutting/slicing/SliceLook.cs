using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// What the templates of one catalogue entry (ordinary or spoiled) are dressed in: the parts
/// along the conveyor (the first, at the lowest z, meets the blade first), the whole model made
/// of them for far away, and the cut effects in the food's colour. Made once when the catalogue
/// is read and shared by every copy.
/// </summary>
public sealed class SliceLook
{
    /// <param name="juice">The inside's colour; the effects and the stain take its readable shade.</param>
    /// <param name="whole">The plain model in the object's own space; made by joining the parts when absent.</param>
    public SliceLook(string name, IReadOnlyList<SlicePart> parts, Color juice, Mesh? whole = null)
    {
        if (parts.Count == 0) throw new ArgumentException("a look needs at least one part", nameof(parts));
        Parts = parts;
        // Droplets and stains must read on the light board, whatever the inside's colour.
        Juice = EffectLooks.Current.Stain!.Readable(juice);
        Material = parts[0].Material;
        Whole = whole ?? Join(name, parts);
        JuiceFx = EffectTemplates.Juice(name, Juice);
        ShredsFx = EffectTemplates.Shreds(name, Juice);
    }

    public IReadOnlyList<SlicePart> Parts { get; }
    public Mesh Whole { get; }
    public Material Material { get; }
    public Color Juice { get; }
    public Template JuiceFx { get; }
    public Template ShredsFx { get; }

    /// <summary>The authored food geometry of the entry: shaped parts with flesh on their cut faces.</summary>
    public static SliceLook FromGeometry(CutObjectEntry entry, CutObjectType type, bool rotten)
    {
        int count = FoodGeometry.PartCount(entry);
        var parts = new SlicePart[count];
        for (int i = 0; i < count; i++) parts[i] = Part(FoodGeometry.BuildPart(entry, i, rotten));
        var whole = FoodGeometry.Whole(entry, rotten);
        return new SliceLook(type + (rotten ? " rotten" : ""), parts, FoodGeometry.JuiceColor(entry), whole.Mesh);
    }

    internal static SlicePart Part(FoodPartShape shape) =>
        new(shape.Mesh, shape.Material, shape.LocalPosition, shape.ColliderCenter, shape.ColliderSize, shape.Uncut);

    // The plain model is every part in one mesh: one draw instead of one per slice.
    private static Mesh Join(string name, IReadOnlyList<SlicePart> parts)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < parts.Count; i++) builder.Append(parts[i].Mesh, Matrix4x4.CreateTranslation(parts[i].LocalPosition));
        return builder.ToMesh(name + " whole");
    }
}
