using System.Runtime.CompilerServices;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// The look of a catalogue entry, for the object templates: each part's mesh, material,
/// place along the conveyor (the first part, at the lowest z, meets the blade first) and
/// collider box; the juice colour of its particles; the piggy bank's fragments and coins; a
/// grated shred for the dish. Everything is built on first use and shared by every copy.
/// </summary>
public static class FoodGeometry
{
    /// <summary>
    /// What "_TintColor" multiplies a spoiled object by: a little darker and greener. Its own
    /// colours already carry the rot, so the tint only dulls it.
    /// </summary>
    public static readonly Color RottenTint = new(0.85f, 0.88f, 0.7f);

    private static readonly ConditionalWeakTable<CutObjectEntry, FoodLook> looks = new();

    public static int PartCount(CutObjectEntry entry) => Math.Clamp(entry.Parts, 1, CatalogueEntryCheck.MaxParts);

    public static float PartThickness(CutObjectEntry entry) =>
        float.IsFinite(entry.Thickness) && entry.Thickness > 0 ? entry.Thickness : 0.15f;

    /// <summary>Length of the whole object along the conveyor.</summary>
    public static float Length(CutObjectEntry entry) => PartCount(entry) * PartThickness(entry);

    /// <summary>Part <paramref name="index"/> (clamped into range) of the fresh or spoiled object.</summary>
    public static FoodPartShape BuildPart(CutObjectEntry entry, int index, bool rotten) => Look(entry).Part(index, rotten);

    public static Material MaterialFor(CutObjectEntry entry, bool rotten) => rotten ? Look(entry).RottenMaterial : Look(entry).Material;

    /// <summary>Colour of the juice the blade splashes out of this food.</summary>
    public static Color JuiceColor(CutObjectEntry entry) => Look(entry).Juice;

    /// <summary>Shell pieces of a broken piggy bank, in its own space; empty for entries without fragments.</summary>
    public static IReadOnlyList<FoodPartShape> Fragments(CutObjectEntry entry) => Look(entry).Fragments;

    /// <summary>Coins a broken piggy bank spills, in its own space; empty for entries without coins.</summary>
    public static IReadOnlyList<FoodPartShape> Coins(CutObjectEntry entry) => Look(entry).Coins;

    /// <summary>
    /// Slice shapes for the dish in knife mode: the inner parts, whose both faces are cut (the
    /// two end pieces are mostly skin); every part when there are fewer than three.
    /// </summary>
    public static IReadOnlyList<Mesh> DishSlices(CutObjectEntry entry) => Look(entry).DishSlices;

    /// <summary>
    /// All parts joined into one mesh in the object's own space: the plain presentation of an
    /// object still far from the blade, drawn at once instead of part by part.
    /// </summary>
    public static FoodPartShape Whole(CutObjectEntry entry, bool rotten) => Look(entry).Whole(rotten);

    /// <summary>
    /// A spiky flash in the juice colour, half again the object's size, centred on its body:
    /// what a bad object shows in its place when the blade hits it.
    /// </summary>
    public static FoodPartShape Burst(CutObjectEntry entry) => Look(entry).Burst;

    /// <summary>Builds the look now rather than when the first copy is made (a loading screen can call it).</summary>
    public static void Prepare(CutObjectEntry entry) => Look(entry);

    /// <summary>A thin flesh-coloured shred, the grated food in the dish.</summary>
    public static Mesh GratedShred(CutObjectEntry entry) => Look(entry).GratedShred;

    private static FoodLook Look(CutObjectEntry entry) => looks.GetValue(entry, e => new FoodLook(e));
}
