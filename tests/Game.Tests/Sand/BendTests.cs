using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Sand;

public class BendTests
{
    // A deformer at the origin of a bare scene bending one object's mesh.
    private sealed class Rig : IDisposable
    {
        public readonly Scene Scene = new("Bend");
        public readonly MeshRenderer Target;
        public readonly Bend Bend;

        public Rig(Vector3[] vertices, float curvature, float length, float amount, Vector3? targetPosition = null, Vector3? bendEuler = null)
        {
            Scene.MakeCurrent();
            var target = Scene.CreateObject("Target");
            target.Transform.LocalPosition = targetPosition ?? Vector3.Zero;
            Target = target.AddComponent<MeshRenderer>();
            Target.Mesh = new Mesh("Shape") { Vertices = vertices, Triangles = new[] { 0, 0, 0 } };
            var deformer = Scene.CreateObject("Bend");
            deformer.Transform.LocalEulerAngles = bendEuler ?? Vector3.Zero;
            Bend = deformer.AddComponent<Bend>();
            Bend.curvature = curvature;
            Bend.length = length;
            Bend.amount = amount;
            Bend.moves = new[] { target };
        }

        public Vector3[] Deformed()
        {
            Scene.Tick(1f / 60f);
            return Target.Mesh!.Vertices;
        }

        public void Dispose() => Scene.Dispose();
    }

    private static readonly Vector3[] Column =
    {
        new(0f, -0.5f, 0f), new(0.3f, 0.2f, -0.2f), new(-0.25f, 1.1f, 0.4f), new(0.1f, 1.9f, 0f), new(0f, 2.6f, 0.1f),
    };

    public static TheoryData<float, float> Identities => new()
    {
        { 0f, 1f },   // no curvature: the axis stays straight
        { 7f, 0f },   // no amount: whatever the curvature
        { -4f, 0f },
        { 7f, -2f },  // an amount below 0 counts as 0
    };

    [Theory]
    [MemberData(nameof(Identities))]
    public void A_straight_or_switched_off_bend_leaves_the_mesh_as_it_was(float curvature, float amount)
    {
        using var rig = new Rig((Vector3[])Column.Clone(), curvature, 2f, amount, new Vector3(0.4f, 0.3f, -0.2f));
        var after = rig.Deformed();
        for (int i = 0; i < Column.Length; i++) Assert.True(Vector3.Distance(Column[i], after[i]) < 1e-5f, $"vertex {i}: {Column[i]} became {after[i]}");
    }

    [Fact]
    public void A_curved_bend_rolls_the_axis_onto_an_arc_that_keeps_its_length()
    {
        // Length 2 and curvature π: the full length turns by 1 radian on a circle of radius 2.
        // A point halfway up (t = 0.5, θ = 0.5) goes to (2(cos 0.5 − 1), 2 sin 0.5); one 0.5 off
        // the axis in x follows the arc's normal (cos 0.5, sin 0.5).
        var vertices = new[] { new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1f, 0f), new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0.3f) };
        using var rig = new Rig(vertices, MathF.PI, 2f, 1f);
        var after = rig.Deformed();

        var onAxis = new Vector3(2f * (MathF.Cos(0.5f) - 1f), 2f * MathF.Sin(0.5f), 0f);
        AssertNear(onAxis, after[0]);
        AssertNear(onAxis + 0.5f * new Vector3(MathF.Cos(0.5f), MathF.Sin(0.5f), 0f), after[1]);
        AssertNear(new Vector3(0f, -1f, 0f), after[2]); // below the origin nothing moves
        AssertNear(onAxis + new Vector3(0f, 0f, 0.3f), after[3]); // depth is kept
    }

    [Fact]
    public void Half_the_amount_moves_a_vertex_half_way_and_a_negative_curvature_rolls_the_other_way()
    {
        var v = new Vector3(0f, 1f, 0f);
        var full = new Vector3(2f * (MathF.Cos(0.5f) - 1f), 2f * MathF.Sin(0.5f), 0f);
        using (var half = new Rig(new[] { v }, MathF.PI, 2f, 0.5f)) AssertNear(v + (full - v) * 0.5f, half.Deformed()[0]);
        using var mirrored = new Rig(new[] { v }, -MathF.PI, 2f, 1f);
        var m = mirrored.Deformed()[0];
        AssertNear(new Vector3(-full.X, full.Y, 0f), m);
    }

    [Fact]
    public void The_bend_works_in_world_space_and_rewrites_a_copy_each_frame_from_the_undeformed_shape()
    {
        var shared = new Mesh("Shared") { Vertices = new[] { new Vector3(0f, 1f, 0f) }, Triangles = new[] { 0, 0, 0 } };
        using var rig = new Rig(Array.Empty<Vector3>(), MathF.PI, 2f, 1f, new Vector3(0f, 0.5f, 0f));
        rig.Target.Mesh = shared;
        var first = rig.Deformed()[0];
        var second = rig.Deformed()[0];

        Assert.NotSame(shared, rig.Target.Mesh);
        Assert.Equal(new Vector3(0f, 1f, 0f), shared.Vertices[0]);
        Assert.Equal(first, second); // not bent twice
        // The vertex is 1.5 up in world space: t = 0.75, θ = 0.75, then back into the target's space.
        AssertNear(new Vector3(2f * (MathF.Cos(0.75f) - 1f), 2f * MathF.Sin(0.75f) - 0.5f, 0f), first);
    }

    [Fact]
    public void A_bend_that_moves_or_changes_shape_after_a_still_frame_rewrites_the_mesh_again()
    {
        using var rig = new Rig(new[] { new Vector3(0f, 1f, 0f) }, MathF.PI, 2f, 1f);
        rig.Deformed();
        int version = rig.Target.Mesh!.Version;
        rig.Deformed();
        Assert.Equal(version, rig.Target.Mesh.Version); // nothing moved: nothing rewritten

        rig.Bend.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var moved = rig.Deformed()[0];
        AssertNear(new Vector3(2f * (MathF.Cos(1f) - 1f), 2f * MathF.Sin(1f) - 1f, 0f), moved);

        rig.Bend.amount = 0f;
        AssertNear(new Vector3(0f, 1f, 0f), rig.Deformed()[0]);

        rig.Target.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        rig.Bend.amount = 1f;
        // Now 2.5 above the deformer, past its length: the arc's end, then straight on for 0.5
        // along the turned axis (−sin 1, cos 1), back in the moved target's space.
        var shifted = rig.Deformed()[0];
        var end = new Vector3(2f * (MathF.Cos(1f) - 1f), 2f * MathF.Sin(1f) - 1f, 0f);
        AssertNear(end + 0.5f * new Vector3(-MathF.Sin(1f), MathF.Cos(1f), 0f) - new Vector3(0f, 0.5f, 0f), shifted);
    }

    [Fact]
    public void A_figure_block_curls_its_cut_sand_away_from_the_knife()
    {
        // The figures turn their deformers so local x runs along +z: the curl goes towards −z.
        var top = new Vector3(0f, 2.5f, 0f);
        using var rig = new Rig(new[] { top }, 6f, 2.5f, 1f, bendEuler: SandFigureBuilder.BendEuler);
        var after = rig.Deformed()[0];
        Assert.True(after.Z < -0.5f, $"the top went to {after}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
