using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>
/// Builds the scene templates of the authored boards: sections with their colour variants and
/// the collider of their top, and the empty boards the conveyor fills. Meshes and materials are
/// made once here and shared by every copy.
/// </summary>
public sealed class BoardLooks
{
    /// <summary>
    /// Length along the conveyor of one unit of section size. Boards are spaced by the sum of
    /// two neighbours' sizes, so with two units per size neighbouring boards just meet.
    /// </summary>
    public const float UnitLength = 2f;

    /// <summary>A thin seam between sections, so a board reads as planks.</summary>
    private const float Seam = 0.04f;

    /// <summary>
    /// Metal and bare sections are drawn a hair above wood: a trap board generated in the same
    /// frame as its neighbour overlaps it, and equal heights would flicker where they meet.
    /// </summary>
    private const float NonWoodLift = 0.012f;

    private Mesh? glintMesh;
    private Material? glintMaterial;
    private readonly float width;
    private readonly float thickness;
    private readonly Dictionary<string, Material> materials = new();
    private readonly Dictionary<int, Mesh> meshes = new();
    private readonly Dictionary<string, Mesh> metalMeshes = new();
    private Mesh? hazardMesh;
    private Material? hazardMaterial;

    public BoardLooks(float width, float thickness)
    {
        this.width = width;
        this.thickness = thickness;
    }

    public static float SectionLength(int size) => size * UnitLength;

    /// <summary>The physics layer of a section's top: only surfaces food does not lie on end a stroke.</summary>
    public static int LayerOf(string surface) => surface == "wood" ? Layers.Default : Layers.BadFloor;

    public SectionTemplate Section(SectionEntry entry) =>
        new(entry.Size, entry.Trap, new Template(entry.Name, go => BuildSection(go, entry)));

    public static Template EmptySimpleBoard() => new("BoardSimple", go => go.AddComponent<BoardSimple>());

    public static Template EmptyMetalBoard() => new("BoardMetal", go => go.AddComponent<BoardMetal>());

    private void BuildSection(GameObject go, SectionEntry entry)
    {
        float length = SectionLength(entry.Size);
        var section = go.AddComponent<BoardModelRandom>();
        section.boardSize = entry.Size;
        section.isTrap = entry.Trap;

        go.Layer = LayerOf(entry.Surface);
        var top = go.AddComponent<BoxCollider>();
        top.Center = new Vector3(0f, -thickness * 0.5f, 0f);
        top.Size = new Vector3(width, thickness, length);

        bool metal = entry.Surface == "metal";
        for (int i = 0; i < entry.Variants.Count; i++)
        {
            var variant = go.Scene.CreateObject(entry.Name + " variant " + i, go.Transform);
            float lift = entry.Surface == "wood" ? 0f : NonWoodLift;
            variant.Transform.LocalPosition = new Vector3(0f, -thickness * 0.5f + lift, 0f);
            var renderer = variant.AddComponent<MeshRenderer>();
            // Metal carries its colours and stripes in the mesh; wood is one box tinted per variant.
            renderer.Mesh = metal ? MetalMeshFor(entry.Size, entry.Variants[i]) : MeshFor(entry.Size);
            renderer.Material = metal ? MaterialFor("#FFFFFF") : MaterialFor(entry.Variants[i]);
            // Until the section first runs and draws its variant, only the first one shows.
            variant.SetActive(i == 0);
            section._boards.Add(variant);
        }

        if (metal) AddGlint(go, length);
        if (entry.Hazard) BuildHazard(go, entry.Name);
    }

    // The sweep rides just above the paint of the plate.
    private void AddGlint(GameObject section, float length)
    {
        var look = EffectLooks.Current.Glint!;
        var colour = Color.FromHex(look.Colour, Color.White);
        glintMesh ??= PlateGlint.BandMesh(width * (1f - 2f * BoardHazardLook.BandShare), look, colour);
        if (glintMaterial == null)
        {
            glintMaterial = new Material("Plate glint", "Transparent") { Color = colour };
            glintMaterial.SetFloat(Material.AlphaProperty, look.Alpha);
        }
        float top = -thickness * 0.5f + NonWoodLift + thickness * 0.5f + 0.012f;
        PlateGlint.Add(section, width * (1f - 2f * BoardHazardLook.BandShare), MathF.Max(Seam, length - Seam), top, glintMesh, glintMaterial, look);
    }

    // A saw blade standing across the conveyor, on the layer that ends a stroke.
    private void BuildHazard(GameObject section, string name)
    {
        var hazard = section.Scene.CreateObject(name + " hazard", section.Transform);
        hazard.Layer = Layers.BadFloor;
        hazard.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        hazard.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        // The blade's face turns towards the player, so it reads as a round saw coming down the
        // belt and not as a red stick; the collider keeps its own turn, and with it the stroke it stops.
        var blade = section.Scene.CreateObject(name + " saw blade", hazard.Transform);
        blade.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        var renderer = blade.AddComponent<MeshRenderer>();
        hazardMesh ??= SawBladeMesh.Build(0.45f, 0.08f, 18, "Saw");
        renderer.Mesh = hazardMesh;
        // The blade's colours are in its mesh.
        hazardMaterial ??= new Material("Saw");
        renderer.Material = hazardMaterial;
        var box = hazard.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 0.08f, 0.9f);
    }

    private Mesh MeshFor(int size)
    {
        if (meshes.TryGetValue(size, out var mesh)) return mesh;
        mesh = MeshFactory.Box(new Vector3(width, thickness, MathF.Max(Seam, SectionLength(size) - Seam)), null, "Board " + size);
        meshes[size] = mesh;
        return mesh;
    }

    private Mesh MetalMeshFor(int size, string hex)
    {
        var key = "metal " + size + " " + hex;
        if (metalMeshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = BoardHazardLook.MetalPlate(width, thickness, MathF.Max(Seam, SectionLength(size) - Seam), Color.FromHex(hex, Color.Gray), "Metal plate " + size);
        metalMeshes[key] = mesh;
        return mesh;
    }

    private Material MaterialFor(string hex)
    {
        if (materials.TryGetValue(hex, out var material)) return material;
        material = new Material("Board " + hex);
        material.SetColor(Material.TintColorProperty, Color.FromHex(hex, Color.Gray));
        materials[hex] = material;
        return material;
    }
}
