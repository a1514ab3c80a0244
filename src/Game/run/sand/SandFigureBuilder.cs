using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// Makes a playable level from a figure's content: a <see cref="SandLevel"/> whose blocks lie
/// in a row along z around its origin, each standing on the level's floor with a bend deformer
/// at the top of its knife-side face. The deformer's x axis points along the figure, so the cut
/// sand curls away from the knife towards the block's free end.
/// </summary>
public static class SandFigureBuilder
{
    /// <summary>The deformer turns so its local x runs along +z (the figure's direction).</summary>
    public static readonly Vector3 BendEuler = new(0f, -90f, 0f);

    /// <summary>The sand's colours when a figure's cannot be read.</summary>
    public static readonly Color DefaultSand = new(0.93f, 0.83f, 0.65f);
    public static readonly Color DefaultLayers = new(0.85f, 0.69f, 0.52f);

    public static Material NewBlockMaterial()
    {
        var material = new Material("Sand");
        material.SetColor(Material.TintColorProperty, Color.White);
        return material;
    }

    /// <summary>Puts every block mesh of <paramref name="figure"/> kept in <paramref name="meshes"/> back to its built shape (building those not kept yet).</summary>
    public static void ResetMeshes(SandFigureData figure, SandBlockMeshes meshes)
    {
        var sand = Color.FromHex(figure.Color, DefaultSand);
        var layers = Color.FromHex(figure.LayerColor, DefaultLayers);
        for (int i = 0; i < figure.Blocks.Count; i++)
        {
            var data = figure.Blocks[i];
            meshes.Take(figure, i, data.Color != null ? Color.FromHex(data.Color, sand) : sand, layers, out _);
        }
    }

    /// <summary>
    /// Builds the level; <paramref name="floor"/> is the blocks' bottom in the level's own
    /// height, chosen so the knife's lowest point meets it.
    /// </summary>
    /// <param name="meshes">Where the block meshes are kept between levels; none builds fresh ones.</param>
    public static SandLevel Build(Scene scene, SandFigureData figure, float floor, Transform? parent = null, SandBlockMeshes? meshes = null)
    {
        var go = scene.CreateObject("SandLevel " + figure.Name, parent);
        go.SetActive(false);
        var level = go.AddComponent<SandLevel>();
        var sand = Color.FromHex(figure.Color, DefaultSand);
        var layers = Color.FromHex(figure.LayerColor, DefaultLayers);
        level.sandColor = sand;
        // The blocks share one material, kept with the meshes from level to level.
        var material = meshes?.BlockMaterial ?? NewBlockMaterial();
        float full = 0f;
        for (int i = 0; i < figure.Blocks.Count; i++) full += figure.Blocks[i].Length;
        float z = -full * 0.5f;
        for (int i = 0; i < figure.Blocks.Count; i++)
        {
            var data = figure.Blocks[i];
            var block = scene.CreateObject("Block " + i, go.Transform);
            block.Transform.LocalPosition = new Vector3(0f, floor, z + data.Length * 0.5f);
            z += data.Length;
            var renderer = block.AddComponent<MeshRenderer>();
            var colour = data.Color != null ? Color.FromHex(data.Color, sand) : sand;
            Vector3[]? undeformed = null;
            renderer.Mesh = meshes != null
                ? meshes.Take(figure, i, colour, layers, out undeformed)
                : SandMeshBuilder.Block(figure.Width, data.Height, data.Length, colour, layers, i * 31 + figure.Name.Length);
            renderer.Material = material;
            level._meshPart.Add(renderer);
            var bend = block.AddComponent<AddBend>().Create(data.Curvature, data.Height);
            if (undeformed != null) bend.AdoptMesh(undeformed);
            bend.Transform.LocalPosition = new Vector3(0f, data.Height, data.Length * 0.5f);
            bend.Transform.LocalEulerAngles = BendEuler;
            level._bends.Add(bend);
        }
        go.SetActive(true);
        return level;
    }
}
