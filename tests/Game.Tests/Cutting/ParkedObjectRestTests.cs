/*
 * Checks that cut objects resting in the pools take no part in drawing or physics, by comparing
 * the sizes of the scene's registration lists at different moments. Each test builds its own
 * CatalogueFixture, fills the pools with WarmEverything and steps the host before reading the
 * lists, so the readings are taken between frames. The first class covers filling, taking, putting
 * back and a late first use. The second repeats the take and put-back cycle under an allocation
 * count.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Cutting;

/// <summary>
/// Pooled objects rest: none of their components runs, draws or takes part in physics until
/// the object is taken again, so a large pool costs nothing per frame.
/// </summary>
public class ParkedObjectRestTests
{
    /// <summary>
    /// Being a record, it compares by value, so one Assert.Equal covers all four counts and a
    /// failure prints each of them.
    /// </summary>
    private sealed record Lists(int Renderers, int Particles, int Colliders, int Bodies);

    private static Lists Registered(Scene scene) =>
        new(scene.Render.Renderers.Count, scene.Render.ParticleSystems.Count, scene.Physics.Colliders.Count, scene.Physics.Bodies.Count);

    private static List<CutObjectBase> Pooled(CutObjectPools pools)
    {
        // The references are copied into a new list, plain foods first and rotten ones after, so
        // walking it does not disturb the stacks.
        var all = new List<CutObjectBase>();
        foreach (var stack in pools.cutObjectsPool.Values) all.AddRange(stack);
        foreach (var stack in pools.rottenCutObjectsPool.Values) all.AddRange(stack);
        return all;
    }

    private static void AssertAtRest(CutObjectBase idle)
    {
        Assert.False(idle.GameObject.ActiveInHierarchy, idle.GameObject.Name);
        var below = new List<Component>();
        // The object itself is inactive, so a search without includeInactive could come back
        // empty, and Assert.All passes on an empty list.
        idle.GameObject.GetComponentsInChildren(below, includeInactive: true);
        Assert.All(below, c => Assert.False(c.IsActiveAndEnabled, $"{c.GetType().Name} of {idle.GameObject.Name} still runs"));
    }

    [Fact]
    public void Filling_every_pool_adds_nothing_to_the_renderer_or_the_physics_world()
    {
        using var f = new CatalogueFixture();
        // A frame runs before the baseline, so what the fixture registers by itself at start-up is
        // not mistaken for something the pools added.
        f.Host.Step();
        var before = Registered(f.Host.Scene);

        f.Manager.WarmEverything();
        f.Host.Step(3);

        var pooled = Pooled(f.Manager.Pools);
        // Guards the checks below: with empty pools they would pass without having looked at
        // anything.
        Assert.True(pooled.Count > 50, $"only {pooled.Count} pooled");
        Assert.All(pooled, AssertAtRest);
        Assert.Equal(before, Registered(f.Host.Scene));
    }

    [Theory]
    [InlineData(CutObjectType.Tomato)]
    [InlineData(CutObjectType.Bomb)]
    [InlineData(CutObjectType.GoldBar)]
    public void A_pooled_object_wakes_when_taken_and_rests_again_when_put_back(CutObjectType type)
    {
        using var f = new CatalogueFixture();
        f.Context.CurrentDish = new DishAndObjects(DishType.Bowl, new List<CutObjectType> { type });
        f.Manager.WarmEverything();
        f.Host.Step();
        // The baseline is taken with full pools, so the same four counts must return once the
        // object is put back.
        var resting = Registered(f.Host.Scene);

        var taken = f.Manager.TakeFromPool(false, type, f.Manager.GetConfigForType(type)!._ControllerLink, f.Board);
        Assert.NotNull(taken);
        Assert.True(taken!.GameObject.ActiveInHierarchy);
        Assert.Same(f.Board, taken.Transform.Parent);
        f.Host.Step();
        var awake = Registered(f.Host.Scene);
        Assert.True(awake.Renderers > resting.Renderers, "the taken object is not drawn");

        taken.Transform.SetParent(null, false);
        f.Manager.SetCutObjectToPool(taken);
        f.Host.Step();

        AssertAtRest(taken);
        Assert.Equal(resting, Registered(f.Host.Scene));
    }

    [Fact]
    public void A_food_made_for_the_pool_and_first_taken_later_still_turns_sliceable_near_the_blade()
    {
        using var f = new CatalogueFixture();
        f.Manager.WarmEverything();
        // Many frames at rest: its start-up has not run yet, it runs when the food is taken.
        f.Host.Step(30);
        // The food sits at the board's origin, so moving the board moves it: 40 units away along z
        // here, then to zero further down.
        f.Board.Position = new Vector3(0f, 0f, 40f);
        var config = f.Manager.GetConfigForType(CutObjectType.Tomato)!;
        var food = Assert.IsType<CutObjectController>(f.Manager.TakeFromPool(false, CutObjectType.Tomato, config._ControllerLink, f.Board));
        food.Transform.LocalPosition = Vector3.Zero;
        f.Host.Step(2);
        // Both checks are needed: the food is not yet skinned at a distance but SkinnedUpdate is
        // already on, so the later change can be put down to the move alone.
        Assert.False(food.IsSkinnedActive);
        Assert.True(food.SkinnedUpdate);

        f.Board.Position = Vector3.Zero;
        f.Host.Step(2);

        Assert.True(food.IsSkinnedActive);
        Assert.True(food.skinnedRoot!.ActiveInHierarchy);
    }
}

/// <summary>Putting an object to rest and waking it again costs nothing once its pool has room.</summary>
[Collection(QuietProcessCollection.Name)]
public class ParkedObjectRestAllocationTests
{
    [Fact]
    public void Parking_and_waking_pooled_objects_allocates_nothing()
    {
        using var f = new CatalogueFixture();
        f.Context.CurrentDish = new DishAndObjects(DishType.Bowl, new List<CutObjectType> { CutObjectType.Tomato, CutObjectType.Bomb });
        f.Manager.WarmEverything();
        f.Host.Step();
        // Room for 16 is more than the three objects held at a time, so the list never grows and
        // adds no bytes of its own to the measurement.
        var taken = new List<CutObjectBase>(16);
        CutObjectType[] types = { CutObjectType.Tomato, CutObjectType.Bomb, CutObjectType.Cucumber };
        // One call makes five rounds of taking three objects, stepping, putting them back and
        // stepping again, so both the waking and the resting frame are measured.
        void RoundTrips()
        {
            for (int n = 0; n < 5; n++)
            {
                for (int i = 0; i < types.Length; i++)
                {
                    var link = f.Manager.GetConfigForType(types[i])!._ControllerLink;
                    taken.Add(f.Manager.TakeFromPool(false, types[i], link, f.Board)!);
                }
                f.Host.Step();
                for (int i = 0; i < taken.Count; i++)
                {
                    taken[i].Transform.SetParent(null, false);
                    f.Manager.SetCutObjectToPool(taken[i]);
                }
                taken.Clear();
                f.Host.Step();
            }
        }
        // An unmeasured run comes first, so that one-time costs, such as compiling the methods or
        // growing a collection, are paid before counting starts.
        RoundTrips();

        var (least, all) = QuietestWindow.Bytes(3, RoundTrips);

        // Only the smallest reading has to be zero, so stray bytes in another reading do not fail
        // the test; the message still lists them all.
        Assert.True(least == 0, $"bytes per five round trips: {all}");
    }
}
