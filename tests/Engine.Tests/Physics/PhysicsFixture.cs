/*
 * Builds scene objects for the physics tests and checks their results. Box and Sphere create an
 * object, set its layer and pose, then add a collider and return it, so a test can go on changing
 * it. The Close overloads compare within a tolerance, and Names joins hits into one string so that
 * a single comparison covers both their order and their number.
 */
using System.Numerics;
using Chopline.Engine.Physics;

namespace Chopline.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: boxes and spheres on layers, with a pose.</summary>
internal static class PhysicsFixture
{
    public const float Tolerance = 1e-4f;

    /// <summary>
    /// Position, euler and scale are local, so under a parent they combine with the parent's pose.
    /// A null argument leaves the component's own default in place.
    /// </summary>
    public static BoxCollider Box(
        Scene scene,
        string name,
        int layer,
        Vector3 position,
        Vector3? size = null,
        Vector3? euler = null,
        Vector3? scale = null,
        Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Layer = layer;
        go.Transform.LocalPosition = position;
        if (euler is Vector3 e) go.Transform.LocalEulerAngles = e;
        if (scale is Vector3 s) go.Transform.LocalScale = s;
        var box = go.AddComponent<BoxCollider>();
        if (size is Vector3 sz) box.Size = sz;
        return box;
    }

    public static SphereCollider Sphere(Scene scene, string name, int layer, Vector3 position, float radius, Vector3? scale = null)
    {
        var go = scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.LocalPosition = position;
        if (scale is Vector3 s) go.Transform.LocalScale = s;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis. A NaN in either vector fails
    /// the check, because NaN &lt;= tolerance is false.
    /// </summary>
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance,
            $"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
    }

    public static void Close(float expected, float actual, float tolerance = Tolerance)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static string Names(IEnumerable<RaycastHit> hits) => string.Join(",", hits.Select(h => h.GameObject.Name));
}
