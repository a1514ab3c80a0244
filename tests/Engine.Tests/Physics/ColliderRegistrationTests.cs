/*
 * Checks when a collider takes part in physics queries and when it does not. Most tests put a part
 * at the origin, change its state (enabled, active, destroyed or scaled to zero) and count hits
 * with HitsOfEveryQuery, which gives 5 for one live collider and 0 for none. Remove and Restore
 * apply a change chosen by a Removal value, so one theory can cover the different ways out of the
 * world and back.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class ColliderRegistrationTests
{
    /// <summary>Ways a collider leaves the world.</summary>
    public enum Removal
    {
        ColliderDisabled,
        ObjectDeactivated,
        /// <summary>
        /// The part's own Enabled and active settings are left alone; only the object above it is
        /// switched off.
        /// </summary>
        ParentDeactivated,
        /// <summary>
        /// The one way with no return: Restore has no case for it.
        /// </summary>
        ObjectDestroyed,
    }

    /// <summary>
    /// Puts a part at the origin under a parent, so that a removal can act on the collider, its
    /// object or the object above. Any shape name other than "box" gives a sphere.
    /// </summary>
    private static (GameObject Parent, Collider Part) Build(Scene scene, string shape)
    {
        var parent = scene.CreateObject("board");
        Collider part = shape == "box"
            ? Box(scene, "part", Layers.Parts, Vector3.Zero, parent: parent.Transform)
            : AttachSphere(scene, parent.Transform);
        return (parent, part);
    }

    /// <summary>
    /// Leaves the sphere's centre and radius at their defaults; the expected count of 5 relies on
    /// that sphere lying across the y axis near the origin.
    /// </summary>
    private static SphereCollider AttachSphere(Scene scene, Transform parent)
    {
        var go = scene.CreateObject("part", parent);
        go.Layer = Layers.Parts;
        return go.AddComponent<SphereCollider>();
    }

    private static void Remove(Scene scene, GameObject parent, Collider part, Removal how)
    {
        switch (how)
        {
            case Removal.ColliderDisabled: part.Enabled = false; break;
            case Removal.ObjectDeactivated: part.GameObject.SetActive(false); break;
            case Removal.ParentDeactivated: parent.SetActive(false); break;
            case Removal.ObjectDestroyed: scene.Destroy(part.GameObject); break;
        }
    }

    private static void Restore(GameObject parent, Collider part, Removal how)
    {
        switch (how)
        {
            case Removal.ColliderDisabled: part.Enabled = true; break;
            case Removal.ObjectDeactivated: part.GameObject.SetActive(true); break;
            case Removal.ParentDeactivated: parent.SetActive(true); break;
        }
    }

    /// <summary>
    /// Runs five queries that meet at the origin: four casts down the y axis from y = 10, 20 units
    /// long, and one overlap of radius 1. The two single casts add 1 for a hit and the other three
    /// add their number of results. One collider at the origin therefore gives 5, while two would
    /// give 2 + 6 = 8, so a collider registered twice would show as well.
    /// </summary>
    private static int HitsOfEveryQuery(PhysicsWorld physics)
    {
        var hits = new List<RaycastHit>();
        var overlaps = new List<Collider>();
        int count = physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, out _) ? 1 : 0;
        count += physics.RaycastAll(V(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, hits);
        count += physics.SphereCast(V(0, 10, 0), 0.5f, -Vector3.UnitY, 20f, LayerMask.All, out _) ? 1 : 0;
        count += physics.SphereCastAll(V(0, 10, 0), 0.5f, -Vector3.UnitY, 20f, LayerMask.All, hits);
        count += physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.All, overlaps);
        return count;
    }

    [Theory]
    [InlineData(Removal.ColliderDisabled, "box")]
    [InlineData(Removal.ObjectDeactivated, "box")]
    [InlineData(Removal.ParentDeactivated, "box")]
    [InlineData(Removal.ObjectDestroyed, "box")]
    [InlineData(Removal.ColliderDisabled, "sphere")]
    [InlineData(Removal.ParentDeactivated, "sphere")]
    public void A_disabled_or_inactive_collider_is_never_hit_and_comes_back_when_enabled(Removal how, string shape)
    {
        using var host = new HeadlessHost();
        var (parent, part) = Build(host.Scene, shape);
        var physics = host.Scene.Physics;
        // Without this check of the setup, a count of zero after the removal would prove nothing.
        Assert.Equal(5, HitsOfEveryQuery(physics));

        Remove(host.Scene, parent, part, how);
        host.Step();
        Assert.Equal(0, HitsOfEveryQuery(physics));
        Assert.False(part.IsInWorld);
        Assert.DoesNotContain(part, physics.Colliders);

        Restore(parent, part, how);
        int expected = how == Removal.ObjectDestroyed ? 0 : 5;
        // No step runs after Restore, so the collider has to be back in the queries at once.
        Assert.Equal(expected, HitsOfEveryQuery(physics));
    }

    [Fact]
    public void A_template_copy_is_hit_only_once_it_is_live()
    {
        using var host = new HeadlessHost();
        var template = new Template("part", go =>
        {
            go.Layer = Layers.Parts;
            go.AddComponent<BoxCollider>();
        });
        var physics = host.Scene.Physics;
        // Defining a template must not put its collider in the world; only the copy made by
        // Instantiate counts.
        Assert.Equal(0, HitsOfEveryQuery(physics));
        var copy = host.Scene.Instantiate(template);
        Assert.Equal(5, HitsOfEveryQuery(physics));
        copy.SetActive(false);
        Assert.Equal(0, HitsOfEveryQuery(physics));
    }

    [Fact]
    public void A_collider_added_to_an_inactive_object_joins_when_the_object_is_activated()
    {
        using var host = new HeadlessHost();
        var go = host.Scene.CreateObject("pooled");
        // Deactivated before the collider is added, so the collider can join only through the
        // later SetActive.
        go.SetActive(false);
        go.Layer = Layers.Parts;
        var box = go.AddComponent<BoxCollider>();
        Assert.False(box.IsInWorld);
        Assert.Equal(0, HitsOfEveryQuery(host.Scene.Physics));
        go.SetActive(true);
        Assert.True(box.IsInWorld);
        Assert.Equal(5, HitsOfEveryQuery(host.Scene.Physics));
    }

    [Fact]
    public void Toggling_a_collider_twice_registers_it_once()
    {
        using var host = new HeadlessHost();
        var (_, part) = Build(host.Scene, "box");
        part.Enabled = false;
        part.Enabled = true;
        part.GameObject.SetActive(false);
        part.GameObject.SetActive(true);
        // One off-and-on round went through the collider and one through its object. A leftover
        // entry from either would appear here and double the RaycastAll count below.
        Assert.Single(host.Scene.Physics.Colliders);
        var hits = new List<RaycastHit>();
        Assert.Equal(1, host.Scene.Physics.RaycastAll(V(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, hits));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_collider_squashed_to_nothing_is_never_hit(string shape)
    {
        // Grated parts are scaled to zero where they stand, right under the grater.
        using var host = new HeadlessHost();
        var (_, part) = Build(host.Scene, shape);
        // The collider stays enabled and its object active, so a shape of no size has to be ruled
        // out by its scale alone, even though the casts and the overlap go right through its
        // position. No step follows either change, so the queries must see the new scale at once.
        part.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0, HitsOfEveryQuery(host.Scene.Physics));
        part.Transform.LocalScale = Vector3.One;
        Assert.Equal(5, HitsOfEveryQuery(host.Scene.Physics));
    }

    [Fact]
    public void Each_scene_queries_only_its_own_colliders()
    {
        using var first = new HeadlessHost();
        // Both hosts are alive together, so a collider list shared between scenes would give hits
        // in the second one too.
        using var second = new HeadlessHost(new Scene("Other"));
        Box(first.Scene, "part", Layers.Parts, Vector3.Zero);
        Assert.Equal(5, HitsOfEveryQuery(first.Scene.Physics));
        Assert.Equal(0, HitsOfEveryQuery(second.Scene.Physics));
    }
}
