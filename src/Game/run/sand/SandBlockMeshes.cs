using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// The blocks' meshes, built once per figure and block and handed out again each time the
/// figure comes back: a block mesh is big (thousands of vertices) and the figures repeat, so
/// building them per level was most of what the sand mode allocated. Only one level stands at a
/// time, so a block's mesh is never shared by two live blocks; it is reset to its built shape
/// on each loan, since the last bend left it curled.
/// </summary>
public sealed class SandBlockMeshes
{
    private readonly Dictionary<Key, Entry> entries = new();

    /// <summary>Meshes kept so far (one per figure block that has been played).</summary>
    public int Count => entries.Count;

    /// <summary>The one material of every block: plain white, so the block's vertex colours show.</summary>
    public Material BlockMaterial => blockMaterial ??= SandFigureBuilder.NewBlockMaterial();

    private Material? blockMaterial;

    /// <summary>
    /// The mesh of block <paramref name="index"/> of <paramref name="figure"/>, in its built shape,
    /// and its undeformed vertices (kept by the cache: the caller must not write them).
    /// </summary>
    public Mesh Take(SandFigureData figure, int index, Color sand, Color layers, out Vector3[] undeformed)
    {
        var data = figure.Blocks[index];
        var key = new Key(figure.Name, index, figure.Width, data.Height, data.Length, sand, layers);
        if (!entries.TryGetValue(key, out var entry))
        {
            var mesh = SandMeshBuilder.Block(figure.Width, data.Height, data.Length, sand, layers, index * 31 + figure.Name.Length);
            entry = new Entry(mesh, (Vector3[])mesh.Vertices.Clone(), (Vector3[])mesh.Normals.Clone());
            entries[key] = entry;
        }
        else
        {
            entry.Mesh.Vertices.AsSpan().Clear();
            entry.Vertices.CopyTo(entry.Mesh.Vertices, 0);
            entry.Normals.CopyTo(entry.Mesh.Normals, 0);
            entry.Mesh.MarkChanged();
        }
        undeformed = entry.Vertices;
        return entry.Mesh;
    }

    private readonly record struct Key(string Figure, int Index, float Width, float Height, float Length, Color Sand, Color Layers);

    private sealed record Entry(Mesh Mesh, Vector3[] Vertices, Vector3[] Normals);
}
