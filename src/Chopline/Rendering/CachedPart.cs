using System.Numerics;
using Chopline.Engine.Rendering;
using Material = Chopline.Engine.Rendering.Material;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// A batched part's world-space vertices and their final colours, kept between frames: the
/// vertices are transformed again only when the part moved or its mesh changed, the colours
/// only when those, its material or the sun changed.
/// </summary>
internal sealed class CachedPart
{
    private uint[] colors = Array.Empty<uint>();
    private int materialVersion;
    private Material? material;
    private Vector3 lightDirection;
    private bool hasColors;

    public WorldVertices World { get; } = new();

    /// <summary>Frame the part was last drawn in, so parts gone from the scene are let go.</summary>
    public int LastDrawnFrame { get; set; }

    public ReadOnlySpan<uint> Colors => colors.AsSpan(0, World.Count);

    /// <summary>Brings vertices and colours up to date for this frame.</summary>
    public void Update(MeshRenderer r, Vector3 sun)
    {
        var mesh = r.Mesh!;
        var mat = r.Material!;
        bool moved = World.Update(r.Transform, mesh);
        if (!moved && hasColors && ReferenceEquals(mat, material) && mat.Version == materialVersion && sun == lightDirection) return;
        material = mat;
        materialVersion = mat.Version;
        lightDirection = sun;
        hasColors = true;
        int vc = World.Count;
        if (colors.Length < vc) colors = new uint[Math.Max(vc, colors.Length * 2)];
        var tint = mat.DrawColor;
        var meshColors = mesh.Colors;
        bool perVertex = meshColors.Length == vc;
        uint flat = Pack(tint);
        var normals = World.Normals;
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
