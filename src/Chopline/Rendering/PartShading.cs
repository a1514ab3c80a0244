using System.Numerics;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// Brings a batched part's world vertices and final colours up to date: the vertices are
/// transformed again only when the part moved or its mesh changed, the colours only when
/// those, its material or the sun changed.
/// </summary>
internal static class PartShading
{
    public static void Update(MeshRenderer r, Vector3 sun)
    {
        var mesh = r.Mesh!;
        var mat = r.Material!;
        var world = r.World;
        world.Update(r.Transform, mesh);
        if (world.ColorsCurrent(mat, sun)) return;
        int vc = world.Count;
        var colors = world.Colors;
        var tint = mat.DrawColor;
        var meshColors = mesh.Colors;
        bool perVertex = meshColors.Length == vc;
        uint flat = Pack(tint);
        var normals = world.Normals;
        bool decor = DecorShade.TryGet(mat, out var highlight, out var shadow);
        for (int i = 0; i < vc; i++)
        {
            if (decor)
            {
                var baseColor = perVertex ? meshColors[i] * tint : tint;
                colors[i] = Pack(baseColor * DecorShade.Tone(normals[i], sun, highlight, shadow));
            }
            else
            {
                colors[i] = perVertex ? Pack(meshColors[i] * tint) : flat;
            }
        }
    }

    /// <summary>Bytes r, g, b, a in memory order.</summary>
    public static uint Pack(Engine.Color c) =>
        ColorConvert.ToByte(c.R) | (uint)ColorConvert.ToByte(c.G) << 8 | (uint)ColorConvert.ToByte(c.B) << 16 | (uint)ColorConvert.ToByte(c.A) << 24;
}
