/*
 * Checks that values a Transform derives from its parents, such as its inverse matrix and world
 * rotation, are renewed when an ancestor moves, when it gets a new parent, and when its scale goes
 * to zero and back. Each value is read before the change, since only a filled cache can be stale.
 */
using System.Numerics;

namespace Chopline.Engine.Tests;

public class TransformCacheTests
{
    [Fact]
    public void Cached_inverse_and_world_rotation_follow_a_moved_ancestor()
    {
        using var scene = new Scene("Transform caches");
        var root = scene.CreateObject("root").Transform;
        var mid = scene.CreateObject("mid", root).Transform;
        var leaf = scene.CreateObject("leaf", mid).Transform;
        mid.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalPosition = new Vector3(0, 0, 2);
        var point = new Vector3(3, 1, 4);

        // Read once so every cache is filled, then move the top of the chain.
        _ = leaf.WorldToLocal;
        _ = leaf.Rotation;
        int version = leaf.Version;
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        root.LocalPosition = new Vector3(0, 5, 0);

        Assert.NotEqual(version, leaf.Version);
        // Neither mid nor leaf has a rotation of its own, so the leaf's world rotation must equal
        // the root's quarter turn; a dot product near 1 means the same rotation.
        Assert.True(Quaternion.Dot(root.LocalRotation, leaf.Rotation) > 0.9999f);
        // The round trip returns to the point only if both matrices belong to the same pose.
        var back = leaf.InverseTransformPoint(leaf.TransformPoint(point));
        Assert.True(Vector3.Distance(point, back) < 1e-4f);
        Assert.True(Matrix4x4.Invert(leaf.LocalToWorld, out var expected));
        Assert.True(Vector3.Distance(Vector3.Transform(point, expected), Vector3.Transform(point, leaf.WorldToLocal)) < 1e-4f);

        // Re-parenting keeps the world pose through the caches too.
        var world = leaf.Position;
        leaf.SetParent(null, keepWorld: true);
        Assert.True(Vector3.Distance(world, leaf.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(root.LocalRotation, leaf.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_transform_with_no_inverse_reads_identity()
    {
        using var scene = new Scene("Flat");
        var t = scene.CreateObject("flat").Transform;
        t.LocalScale = Vector3.Zero;
        Assert.Equal(Matrix4x4.Identity, t.WorldToLocal);
        // A usable scale must bring back a real inverse, 1 / 2 = 0.5, so the identity may not
        // stick.
        t.LocalScale = Vector3.One * 2;
        Assert.Equal(0.5f, t.WorldToLocal.M11, 5);
    }
}
