using System.Numerics;
using Chopline.Desktop.Interface;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Demo;

/// <summary>Meshes of the demo scene, generated once and shared by every copy.</summary>
internal sealed class DemoMeshes
{
    private const int RadiusSteps = 12;
    private readonly Dictionary<int, Mesh> discs = new();

    public Mesh Board { get; } = Plank(new Vector3(2.3f, 0.22f, 3f));
    public Mesh Cube { get; } = MeshFactory.Box(Vector3.One);
    public Mesh Roller { get; } = Baked(MeshFactory.Cylinder(0.22f, 3.3f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2));
    public Mesh Bush { get; } = MeshFactory.Sphere(1f, 6, 9);
    public Mesh TreeTop { get; } = MeshFactory.Cone(1f, 0f, 2.2f, 8);
    public Mesh Trunk { get; } = MeshFactory.Cylinder(0.18f, 1.2f, 6);
    public Mesh Blade { get; } = MeshFactory.Extrude(new[]
    {
        new Vector2(-1.5f, 0f), new Vector2(1.1f, 0f), new Vector2(1.1f, 0.75f), new Vector2(-0.9f, 0.62f), new Vector2(-1.5f, 0.25f),
    }, 0.05f, name: "Knife");
    public Mesh Handle { get; } = MeshFactory.Capsule(0.16f, 1.3f, 10);
    public Mesh Rivet { get; } = MeshFactory.Sphere(0.05f, 4, 6);

    /// <summary>A slice of a food: a disc facing the knife (axis z), of a radius bucket.</summary>
    public Mesh Disc(float radius)
    {
        int key = Math.Clamp((int)MathF.Round(radius * RadiusSteps), 1, RadiusSteps * 2);
        if (!discs.TryGetValue(key, out var mesh))
        {
            mesh = Baked(MeshFactory.Cylinder(key / (float)RadiusSteps, 1f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2));
            discs[key] = mesh;
        }
        return mesh;
    }

    /// <summary>Radius of slice i of n along a food of the given silhouette.</summary>
    public static float ProfileRadius(FoodIconShape shape, float i, int n, float radius)
    {
        float u = (i + 0.5f) / n * 2f - 1f; // -1 .. 1 along the food
        return shape switch
        {
            FoodIconShape.Round or FoodIconShape.Drop => radius * MathF.Sqrt(MathF.Max(0.08f, 1 - u * u)),
            FoodIconShape.Long => radius * (MathF.Abs(u) > 0.75f ? MathF.Sqrt(MathF.Max(0.1f, 1 - (MathF.Abs(u) - 0.75f) * 4 * (MathF.Abs(u) - 0.75f) * 4)) : 1f),
            FoodIconShape.Mushroom => radius * (u > 0.2f ? 0.5f : 1f),
            _ => radius,
        };
    }

    private static Mesh Plank(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(size), Matrix4x4.Identity);
        // Darker grain strips on the top face give the wood its look.
        for (int i = 0; i < 4; i++)
        {
            var strip = MeshFactory.Box(new Vector3(size.X * 0.92f, 0.01f, 0.05f), new Color(0.8f, 0.78f, 0.74f));
            b.Append(strip, Matrix4x4.CreateTranslation(0, size.Y * 0.5f + 0.004f, -size.Z * 0.35f + i * size.Z * 0.23f));
        }
        return b.ToMesh("Board");
    }

    private static Mesh Baked(Mesh mesh, Matrix4x4 m)
    {
        var b = new MeshBuilder();
        b.Append(mesh, m);
        return b.ToMesh(mesh.Name);
    }
}
