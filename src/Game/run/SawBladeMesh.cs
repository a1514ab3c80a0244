using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// A circular saw blade: a steel disc with hooked teeth round its edge and a red hub, lying in
/// the x-z plane with its axis along y, like the engine's cylinder. The colours are in the mesh.
/// </summary>
public static class SawBladeMesh
{
    public static readonly Color Steel = Color.FromHex("#5F6973", Color.Gray);
    public static readonly Color ToothEdge = Color.FromHex("#D5DCE3", Color.White);
    public static readonly Color Hub = Color.FromHex("#B3332B", Color.Red);

    public static Mesh Build(float radius, float thickness, int teeth, string name)
    {
        teeth = Math.Clamp(teeth, 6, 64);
        float inner = radius * 0.84f;
        float half = thickness * 0.5f;
        var outline = new Vector2[teeth * 2];
        for (int k = 0; k < teeth; k++)
        {
            float a = 2f * MathF.PI * k / teeth;
            // The tip leans forward of its valley, so the teeth read as hooked, turning one way.
            float tip = a + 2f * MathF.PI * 0.7f / teeth;
            outline[k * 2] = new Vector2(MathF.Cos(a) * inner, MathF.Sin(a) * inner);
            outline[k * 2 + 1] = new Vector2(MathF.Cos(tip) * radius, MathF.Sin(tip) * radius);
        }
        var b = new MeshBuilder();
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var colour = (i & 1) == 1 ? ToothEdge : Steel;
            for (int side = -1; side <= 1; side += 2)
            {
                float y = side * half;
                b.AddFlatTriangleFacingAway(new Vector3(0f, y, 0f), new Vector3(p.X, y, p.Y), new Vector3(q.X, y, q.Y), Vector3.Zero, colour);
            }
            b.AddQuadFacingAway(new Vector3(p.X, half, p.Y), new Vector3(q.X, half, q.Y), new Vector3(q.X, -half, q.Y), new Vector3(p.X, -half, p.Y), Vector3.Zero, ToothEdge);
        }
        b.Append(MeshFactory.Cylinder(radius * 0.3f, thickness * 1.8f, 16, Hub), Matrix4x4.Identity);
        return b.ToMesh(name);
    }
}
