/*
 * Tests how a dish is filled: slices ride the tilting board, land on their places, and the dish
 * pops at payoffDelay with sparkles and, if hot, steam. Most tests build a PotFixture from the
 * standard pot data, changed where needed, create a bowl and advance the host to moments around
 * payoffDelay. Others read the shipped content and play the transfer animators directly, to check
 * that slices and shreds pile up inside each dish. Slice positions are compared in the local space
 * of the board or the dish, so movement of the parent does not disturb them.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

/// <summary>The tip-in: slices ride the board, drop into the dish and pile up; the dish pops once full.</summary>
public sealed class DishFillingTests
{
    private static LevelProgress Bowl() => FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato);

    private static Transform DishOf(PotController pot) => pot.Transform.Find(PotTemplate.DishName)!;

    [Fact]
    public void The_slices_ride_the_lifting_board_then_drop_into_the_dish_and_it_pops_as_the_last_lands()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var pot = f.Create(Bowl());
        var board = pot.transferAnimator!.Transform.Find(PotTemplate.BoardName)!;
        var slots = pot._changeMeshHere;
        var dish = DishOf(pot);
        // Positions are stored relative to the board, so a slice that rides along keeps the same
        // value however far the board lifts or tilts.
        var onBoard = slots.Select(s => board.InverseTransformPoint(s.Transform.Position)).ToList();

        // While the board starts to lift and tilt, every slice stays where it lay on it.
        f.Host.Advance(0.15f);
        // Proves that the board has really moved or tilted by now; on a still board the check on
        // the slices would pass without meaning anything.
        Assert.True(Vector3.Distance(board.LocalPosition, PotTemplate.DefaultBoard) > 0.1f || board.LocalEulerAngles.Z > 5f);
        for (int i = 0; i < slots.Count; i++)
            Assert.True(Vector3.Distance(onBoard[i], board.InverseTransformPoint(slots[i].Transform.Position)) < 0.03f, "slice " + i + " left the board early");

        // Just before the pop a slice is still on its way; nothing has popped.
        f.Host.Advance(pot.payoffDelay - 0.15f - 0.05f);
        Assert.False(pot.IsFull);
        Assert.False(pot.sparkles!.IsPlaying);
        Assert.Equal(Vector3.One, dish.LocalScale);
        // In the standard data slot i ends at (0.3 * i, 1, 0) in the dish, for example slot 2 at
        // (0.6, 1, 0). At least one slice must not be there yet.
        Assert.Contains(slots, s => Vector3.Distance(dish.InverseTransformPoint(s.Transform.Position), new Vector3(0.3f * slots.IndexOf(s), 1f, 0f)) > 0.01f);

        f.Host.Advance(0.1f);
        Assert.True(pot.IsFull);
        Assert.True(pot.sparkles.IsPlaying);
        for (int i = 0; i < slots.Count; i++)
            Assert.True(Vector3.Distance(new Vector3(0.3f * i, 1f, 0f), dish.InverseTransformPoint(slots[i].Transform.Position)) < 1e-3f, "slice " + i + " is not on its place in the dish");
    }

    /// <summary>
    /// A missing payoff or a NaN gives the default, a negative value counts as 0, and a value too
    /// large is cut to its maximum: 500 sparkles become MaxSparkles. Steam needs both a hot dish
    /// and a rate above zero.
    /// </summary>
    public static TheoryData<DishPayoffData?, bool, float, int, bool> Payoffs => new()
    {
        // payoff, hot dish, pop, sparkles, steam
        { null, false, 0.12f, 14, false },
        { null, true, 0.12f, 14, true },
        { new DishPayoffData { PopScale = 0f, Sparkles = 0, SteamRate = 0f }, true, 0f, 0, false },
        { new DishPayoffData { PopScale = float.NaN, Sparkles = 500, PopSeconds = float.NaN }, false, 0.12f, DishPayoff.MaxSparkles, false },
        { new DishPayoffData { PopScale = -1f }, false, 0f, 14, false },
        { new DishPayoffData { PopScale = 3f, Sparkles = -4 }, false, DishPayoff.MaxPopScale, 0, false },
    };

    [Theory]
    [MemberData(nameof(Payoffs))]
    public void The_pop_the_sparkles_and_the_steam_come_from_the_file_within_bounds(DishPayoffData? payoff, bool hot, float pop, int sparkles, bool steam)
    {
        var file = PotFiles.Standard();
        file.Payoff = payoff;
        file.Pots!.Single(p => p!.Name == "bowl")!.Steam = hot;
        using var f = new PotFixture(file);
        var pot = f.Create(Bowl());
        var dish = DishOf(pot);
        Assert.False(pot.steam?.IsPlaying ?? false);

        // Stops just after the pop starts, so the loop below can sample its growth frame by frame.
        f.Host.Advance(pot.payoffDelay + 0.02f);
        float biggest = 1f;
        for (int frame = 0; frame < 60 * 2; frame++)
        {
            biggest = MathF.Max(biggest, dish.LocalScale.X);
            f.Host.Step();
        }

        // Frames may step over the exact peak, so half the pop is enough: for 0.12 the growth must
        // lie between 0.06 and 0.121. For a pop of 0 the dish may hardly grow at all.
        Assert.InRange(biggest - 1f, pop * 0.5f, pop + 1e-3f);
        Assert.Equal(Vector3.One, dish.LocalScale);
        // A dish without a sparkle system counts as a burst of 0.
        Assert.Equal(sparkles, pot.sparkles == null ? 0 : pot.sparkles.BurstCount);
        Assert.Equal(steam, pot.steam?.IsPlaying ?? false);
    }

    [Fact]
    public void A_dish_removed_before_it_is_full_never_pops()
    {
        using var log = Log.Capture();
        using var f = new PotFixture(PotFiles.Standard());
        var pot = f.Create(Bowl());
        f.Host.Advance(0.3f);
        f.Manager.DestroyPot();
        // Runs well past the time of the pop, so a callback left over from the destroyed dish
        // would set IsFull or log an error.
        f.Host.Advance(2f);

        Assert.False(pot.IsFull);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_dish_removed_mid_pop_leaves_no_tween_behind()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var pot = f.Create(Bowl());
        var dish = DishOf(pot);
        f.Host.Advance(pot.payoffDelay + 0.1f);
        Assert.True(pot.IsFull);

        f.Scene.Destroy(pot.GameObject);
        f.Host.Step();
        // Kill returns how many tweens it stopped, so 0 shows that destroying the dish had already
        // removed the pop's tween.
        Assert.Equal(0, f.Scene.Tweens.Kill(dish));
    }

    [Fact]
    public void A_dish_tipped_in_again_starts_empty_and_pops_again()
    {
        var file = PotFiles.Standard();
        file.Pots!.Single(p => p!.Name == "bowl")!.Steam = true;
        using var f = new PotFixture(file);
        var pot = f.Create(Bowl());
        var dish = DishOf(pot);
        f.Host.Advance(pot.payoffDelay + 0.1f);
        Assert.True(pot.IsFull && pot.steam!.IsPlaying);

        // Again in the middle of the pop, as a dish kept for the next level would be.
        pot.PlayAnimation();
        // These checks come before any frame is stepped: PlayAnimation itself has to clear the
        // full state, stop the steam and undo the half-done pop. A scale left over would become
        // the new resting size.
        Assert.False(pot.IsFull);
        Assert.False(pot.steam.IsPlaying);
        Assert.Equal(Vector3.One, dish.LocalScale);
        f.Host.Advance(pot.payoffDelay + 0.1f);
        Assert.True(pot.IsFull && pot.steam.IsPlaying);
    }

    /// <summary>
    /// The names are read from the shipped content, so a dish added there gets its own test case
    /// without a change here.
    /// </summary>
    public static TheoryData<string> ShippedDishes()
    {
        var data = new TheoryData<string>();
        foreach (var pot in PotsContentLoader.Read(ContentPaths.NextToBinaries().Pots)!.Pots!) data.Add(pot!.Name!);
        return data;
    }

    // A shipped dish made from the content, with the box of its own body and how far from its middle a slice may land.
    private static (PotController Pot, Transform Dish, Vector3 Min, Vector3 Max, float Reach) ShippedDish(PotFixture f, string name)
    {
        var template = f.Manager.foodPots.SelectMany(p => p.visuals).First(v => v.controller!.Name == name).controller!;
        var pot = f.Scene.Instantiate<PotController>(template)!;
        var dish = DishOf(pot);
        // The body: the pieces resting on the stand (on their own square child) and any held out past it.
        var body = dish.GameObject.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Transform == dish || (r.Transform.Parent == dish && r.GameObject.Name == PotTemplate.BodyName)).ToList();
        // Each vertex goes from the piece's space to the world and then into the dish's space;
        // with row vectors the left matrix applies first. The box is therefore in the same space
        // as the slice positions it is compared with.
        var points = body.SelectMany(r => r.Mesh!.Vertices.Select(v => Vector3.Transform(v, r.Transform.LocalToWorld * dish.WorldToLocal))).ToList();
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        // The reach is half the shorter horizontal side, the largest circle that fits the box: a
        // body of 2 by 1.6 gives 0.8.
        return (pot, dish, min, max, MathF.Min(max.X - min.X, max.Z - min.Z) * 0.5f);
    }

    [Theory]
    [MemberData(nameof(ShippedDishes))]
    public void Every_shipped_dish_ends_with_its_slices_piled_inside_it(string name)
    {
        using var f = new PotFixture(PotsContentLoader.Read(ContentPaths.NextToBinaries().Pots)!);
        var (pot, dish, min, max, reach) = ShippedDish(f, name);

        // Each dish has one animator for slices and one for shreds, and both endings are checked
        // whatever mode a level would use.
        foreach (var (animator, slots) in new[] { (pot.transferAnimator!, Slots(pot, grated: false)), (pot.grateTransferAnimator!, Slots(pot, grated: true)) })
        {
            animator.GameObject.SetActive(true);
            animator.SetTrigger(PotController.TransferToPot);
            // The animator is advanced by hand past the end of its clip, so the slices are
            // measured at rest and no host frames are needed.
            animator.Advance(animator.CurrentClip!.Length + 0.1f);
            var ends = slots.Select(s => dish.InverseTransformPoint(s.Transform.Position)).ToList();
            foreach (var p in ends)
            {
                Assert.True(new Vector2(p.X, p.Z).Length() < reach, $"{name}: a slice lands outside the dish at {p}");
                // Slices may rise up to 0.35 above the top of the body, which leaves room for a
                // heap, but may not sink through the bottom.
                Assert.InRange(p.Y, min.Y, max.Y + 0.35f);
            }
            // A handful of slices make a pile with a crown, not one flat layer (a pizza's toppings lie flat).
            if (ends.Count >= 5 && pot is not PizzaController) Assert.True(ends.Max(p => p.Y) - ends.Min(p => p.Y) > 0.05f, name + " lays its slices flat");
        }
    }

    // The dishes a grater level can end in: their shreds heap up instead of scattering thinly.
    [Theory]
    [InlineData("bowl")]
    [InlineData("pan")]
    [InlineData("pot")]
    [InlineData("wok")]
    [InlineData("foodbox")]
    public void A_grater_level_s_dish_is_heaped_with_shreds_that_cover_it(string name)
    {
        using var f = new PotFixture(PotsContentLoader.Read(ContentPaths.NextToBinaries().Pots)!);
        var (pot, dish, min, max, reach) = ShippedDish(f, name);
        var shred = Chopline.Game.Cutting.CutObjectTemplates.CreateConfig(Slicing.SliceFixture.Entry(CutObjectType.Carrot, 4)).grateMeshParts[0].Bounds.Size;
        // Sorted from longest to shortest, so the first two sides span the largest face of a
        // shred, whichever way its mesh is turned.
        var sides = new[] { shred.X, shred.Y, shred.Z }.OrderByDescending(v => v).ToArray();

        var shreds = Slots(pot, grated: true);
        // Adds up the faces at their drawn scale and ignores overlap, so this is an upper estimate
        // of the cover. With a reach of 1 the dish area is about 3.14; ten shreds of 0.5 by 0.3
        // add up to 1.5, a share of 0.48, which passes.
        float covered = shreds.Sum(s => sides[0] * sides[1] * s.Transform.LocalScale.X * s.Transform.LocalScale.Z);
        float share = covered / (MathF.PI * reach * reach);
        Assert.True(share >= 0.4f, $"{name}: {shreds.Count} shreds cover {share:P0} of the dish");

        var animator = pot.grateTransferAnimator!;
        animator.GameObject.SetActive(true);
        animator.SetTrigger(PotController.TransferToPot);
        animator.Advance(animator.CurrentClip!.Length + 0.1f);
        var heights = shreds.Select(s => dish.InverseTransformPoint(s.Transform.Position).Y).ToList();
        // Shreds need a height spread of 0.15, three times what the slices of a shipped dish need.
        Assert.True(heights.Max() - heights.Min() > 0.15f, $"{name}: the shreds lie in one flat layer");
    }

    /// <summary>
    /// Only a finite scale above zero is taken from the file; NaN, zero, negative and infinite
    /// values fall back to the slices' scale. 2.5 is kept, while 40 is cut to MaxGrateSlotScale.
    /// </summary>
    public static TheoryData<float, float, float> GrateScales => new()
    {
        // slices' scale, shreds' scale in the file (NaN: absent), shreds' scale drawn
        { 0.7f, float.NaN, 0.7f },
        { 0.5f, 2.5f, 2.5f },
        { 0.7f, -1f, 0.7f },
        { 0.7f, 0f, 0.7f },
        { 0.7f, float.PositiveInfinity, 0.7f },
        { 0.7f, 40f, PotTemplate.MaxGrateSlotScale },
    };

    [Theory]
    [MemberData(nameof(GrateScales))]
    public void The_shreds_take_their_own_size_from_the_file_within_bounds_and_the_slices_keep_theirs(float slotScale, float grateScale, float drawn)
    {
        var file = PotFiles.Standard();
        var bowl = file.Pots!.First(p => p!.Name == "bowl")!;
        bowl.SlotScale = slotScale;
        bowl.GrateSlotScale = grateScale;
        using var f = new PotFixture(file);
        var pot = f.Create(Bowl(), SliceGameMode.Grate);

        Assert.All(pot._changeGrateMeshHere, s => Assert.Equal(drawn, s.Transform.LocalScale.X, 4));
        // The slices are checked in the same dish, so a shred scale that leaks into them is
        // caught.
        Assert.All(pot._changeMeshHere, s => Assert.Equal(slotScale, s.Transform.LocalScale.X, 4));
    }

    /// <summary>
    /// A pizza keeps its renderers in groups, which are flattened here; other dishes hold one list
    /// for slices and one for shreds. Callers can then treat all dishes alike.
    /// </summary>
    private static List<MeshRenderer> Slots(PotController pot, bool grated) => pot is PizzaController pizza
        ? (grated ? pizza._grateSlices : pizza._slices).SelectMany(g => g.filters).ToList()
        : grated ? pot._changeGrateMeshHere : pot._changeMeshHere;
}
