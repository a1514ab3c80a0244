/*
 * Takes a food out of the catalogue manager's pool, cuts it, puts it back and checks that nothing
 * of the cut survives: poses, physics flags, hit flags and effects. FoodFromPool and ReturnToPool
 * make the two halves of the trip, and Pose snapshots a part so that states can be compared by
 * value. Foods hang on a board whose z decides whether they are near enough to turn sliceable,
 * which shows only after the host has stepped. The last test leaves the pool out and resets a
 * single part through SetDefaults.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class PoolRoundTripTests
{
    /// <summary>
    /// A record, so != between two poses compares the four values and not the references.
    /// </summary>
    private sealed record PartPose(Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);

    /// <summary>
    /// Local values, so a pose stays comparable whether the food hangs on the board or is parked.
    /// </summary>
    private static PartPose Pose(PartController p) =>
        new(p.Transform.LocalPosition, p.Transform.LocalRotation, p.Transform.LocalScale, p.GameObject.ActiveSelf);

    private static CutObjectController FoodFromPool(SliceFixture f, Transform board)
    {
        f.Manager!.Context = new CatalogueContext
        {
            CurrentDish = new DishAndObjects(DishType.Bowl, new List<CutObjectType> { CutObjectType.Tomato }),
        };
        f.Manager.SetCatalogue(new CutObjectCatalogue
        {
            cutObjectConfigs = { CutObjectTemplates.CreateConfig(SliceFixture.Entry(CutObjectType.Tomato, 5)) },
        });
        var food = Assert.IsType<CutObjectController>(f.Manager.GetCutObjectFromPool(CutObjectType.Tomato, board));
        // With a zero local position the food stands where the board stands, so the board's z is
        // the food's z in the step that follows.
        food.Transform.LocalPosition = Vector3.Zero;
        f.Host.Step();
        return food;
    }

    private static void ReturnToPool(SliceFixture f, CutObjectController food)
    {
        // Detached before it is pooled, so that moving the board later does not carry the parked
        // object along.
        food.Transform.SetParent(null, false);
        f.Manager!.SetCutObjectToPool(food);
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void An_object_back_from_the_pool_has_every_part_as_it_was_made(SliceGameMode mode)
    {
        using var f = new SliceFixture();
        f.Mode = mode;
        var board = f.Scene.CreateObject("board").Transform;
        board.Position = new Vector3(0f, 0f, -1f);
        var food = FoodFromPool(f, board);
        // ToList takes the poses now; a lazy Select would read them after the cut and compare them
        // with themselves.
        var made = food.Parts.Select(Pose).ToList();

        // Parts 0, 2 and 4 are cut and 1 and 3 are not, so the reset is checked on both kinds.
        food.Parts[0].HitL!.Hit();
        food.Parts[2].HitL!.Hit();
        food.Parts[4].HitL!.Hit();
        // Gives the cut parts time to move. The next assertion demands a changed pose, since
        // without one the checks after pooling would have nothing to undo.
        f.Host.Step(20);
        Assert.Contains(food.Parts, p => Pose(p) != made[food.Parts.ToList().IndexOf(p)]);

        ReturnToPool(f, food);

        Assert.False(food.IsSkinnedActive);
        Assert.False(food.skinnedRoot!.ActiveSelf);
        Assert.True(food.normalRoot!.ActiveSelf);
        Assert.Equal(CutObjectController.ParkedPosition, food.Transform.LocalPosition);
        for (int i = 0; i < food.Parts.Count; i++)
        {
            var p = food.Parts[i];
            var pose = Pose(p);
            Assert.Equal(made[i].Position, pose.Position);
            // For unit quaternions a dot product of 1 means the same rotation; 0.9999 leaves about
            // 1.6 degrees for rounding.
            Assert.True(Quaternion.Dot(made[i].Rotation, pose.Rotation) > 0.9999f, $"part {i} turned");
            Assert.Equal(made[i].Scale, pose.Scale);
            Assert.Equal(made[i].Active, pose.Active);
            // A kinematic body without gravity or leftover velocity holds its restored pose while
            // the host goes on stepping.
            Assert.True(p.PartBody!.IsKinematic);
            Assert.False(p.PartBody.UseGravity);
            Assert.Equal(Vector3.Zero, p.PartBody.Velocity);
            Assert.True(p.CanHit);
            Assert.False(p.HitL!.IsHitted);
            // The part must let go of its effects once they are pooled, or it would still hold one
            // that another part may be given.
            Assert.Null(p.FxInstance);
            Assert.Null(p.FxGrateInstance);
        }
        // The three parts that were hit gave their effects back to the pools, detached and hidden.
        var knifeFx = f.Manager!.Pools.fxObjectsPool;
        Assert.Equal(3, knifeFx.Count);
        Assert.All(knifeFx, fx => Assert.False(fx.GameObject.ActiveSelf));
        Assert.All(knifeFx, fx => Assert.Null(fx.Transform.Parent));
        // In Grate mode each cut part uses an effect of both kinds, so three come back to each
        // pool; in Knife mode the grate pool stays empty.
        int grateFx = f.Manager.Pools.fxGrateObjectsPool.Count;
        Assert.Equal(mode == SliceGameMode.Grate ? 3 : 0, grateFx);
    }

    [Fact]
    public void A_reused_object_stays_plain_until_it_nears_the_blade_and_cuts_again()
    {
        using var f = new SliceFixture();
        var board = f.Scene.CreateObject("board").Transform;
        board.Position = new Vector3(0f, 0f, -1f);
        var food = FoodFromPool(f, board);
        var seen = new List<CutObjectType>();
        void Perfect(CutObjectType t) => seen.Add(t);
        // The event is static, so a handler left on it would also collect hits from other tests;
        // the finally block removes it even when an assertion throws.
        CutObjectController.OnPerfectHit += Perfect;
        try
        {
            foreach (var p in food.Parts) p.HitL!.Hit();
            ReturnToPool(f, food);
            f.Host.Step(5);
            // Parked near the origin, it must not turn sliceable in the pool.
            Assert.False(food.IsSkinnedActive);

            // Tomato turns sliceable at a distance of 4, so at z 20 the reused food must stay
            // plain and keep waiting, which SkinnedUpdate shows.
            board.Position = new Vector3(0f, 0f, 20f);
            var again = f.Manager!.GetCutObjectFromPool(CutObjectType.Tomato, board);
            Assert.Same(food, again);
            food.Transform.LocalPosition = Vector3.Zero;
            f.Host.Step(5);
            Assert.False(food.IsSkinnedActive);
            Assert.True(food.SkinnedUpdate);

            board.Position = new Vector3(0f, 0f, -1f);
            f.Host.Step();
            Assert.True(food.IsSkinnedActive);

            // Cutting again works only if pooling cleared the hit state of all five parts.
            foreach (var p in food.Parts) p.HitL!.Hit();
        }
        finally
        {
            CutObjectController.OnPerfectHit -= Perfect;
        }

        // Two rounds of five parts give ten slices, and each full round gives one perfect hit.
        Assert.Equal(10, f.Services.Slices.Count);
        Assert.Equal(new[] { CutObjectType.Tomato, CutObjectType.Tomato }, seen);
    }

    [Fact]
    public void A_part_with_a_child_body_releases_it_and_gets_it_back()
    {
        using var f = new SliceFixture();
        var food = f.Food(2);
        var part = food.Parts[0];
        food.Transform.SetParent(null, false);

        // A peel on the part: its own body below the part's.
        var peelGo = f.Scene.CreateObject("peel", part.Transform);
        peelGo.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var peel = peelGo.AddComponent<Chopline.Engine.Physics.Rigidbody>();
        // The part's own controller was there before the peel, so a fresh one is added once the
        // peel is in place.
        var probe = part.GameObject.AddComponent<PartController>();
        Assert.Same(peel, probe.ChildBody);
        Assert.True(peel.IsKinematic);
        Assert.False(peel.UseGravity);

        probe.HitPart();
        Assert.False(peel.IsKinematic);
        Assert.True(peel.UseGravity);
        f.Host.Step(10);
        Assert.NotEqual(new Vector3(0f, 0.1f, 0f), peelGo.Transform.LocalPosition);

        // Undoes the release: the peel is kinematic again and back at the local offset it had when
        // the controller was added.
        probe.SetDefaults();
        Assert.True(peel.IsKinematic);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), peelGo.Transform.LocalPosition);
    }
}
