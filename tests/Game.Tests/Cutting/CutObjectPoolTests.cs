/*
 * Tests how CutObjectManager and its CutObjectPools reuse food objects and effects between levels.
 * A set-up makes a warm stock, play takes from it and notes a shortage when it has to make more,
 * and the next set-up raises the stock by what was noted, up to a cap. CleanPools trims the stock
 * after a level to what the next set-up would make. The tests walk through this cycle by hand and
 * compare counts and object identity, since equal counts alone would not show whether objects were
 * reused or made again.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Cutting;

public class CutObjectPoolTests
{
    /// <summary>
    /// Gives the context a bowl dish with the listed foods and leaves the bonus type alone, which
    /// is what these tests treat as a normal level.
    /// </summary>
    private static CatalogueFixture NormalLevel(params CutObjectType[] dish)
    {
        var f = new CatalogueFixture();
        f.Context.CurrentDish = new DishAndObjects(DishType.Bowl, new List<CutObjectType>(dish));
        return f;
    }

    [Fact]
    public void An_object_returned_to_the_pool_is_the_one_handed_out_next_for_its_type()
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        var first = f.Manager.GetCutObjectFromPool(CutObjectType.Tomato, f.Board);
        Assert.NotNull(first);
        Assert.Equal(CutObjectType.Tomato, first!.Type);
        Assert.Same(f.Board, first.Transform.Parent);

        // The object is taken off the board before it goes back, so the parent checked at the end
        // must have been set by the second hand-out.
        first.Transform.SetParent(null, false);
        f.Manager.SetCutObjectToPool(first);
        var again = f.Manager.GetCutObjectFromPool(CutObjectType.Tomato, f.Board);

        Assert.Same(first, again);
        Assert.Same(f.Board, again!.Transform.Parent);
    }

    [Theory]
    [InlineData(CutObjectType.LevelFinish)]
    [InlineData(CutObjectType.PigBank)]
    public void The_finish_object_and_a_piggy_bank_are_kept_for_the_next_level(CutObjectType type)
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        // The object is made straight from the link in its catalogue entry, so the pool gets one
        // that it did not hand out itself.
        var obj = f.Host.Scene.Instantiate<CutObjectBase>(f.Manager.GetConfigForType(type)!._ControllerLink!)!;

        f.Manager.SetCutObjectToPool(obj);

        Assert.False(obj.GameObject.IsDestroyed);
        var again = CutObjectPools.Take(f.Host.Scene, f.Manager.Pools.cutObjectsPool, type, null, f.Board);
        Assert.Same(obj, again);
    }

    [Fact]
    public void A_type_the_catalogue_does_not_know_logs_the_fixed_line_and_leaves_the_slot_empty()
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        // The catalogue is swapped for an empty one, and 50 is a number that no CutObjectType
        // member has, so there is nothing to build from.
        f.Manager.SetCatalogue(new CutObjectCatalogue());
        f.Context.IsSingleBarProgress = false;
        using var log = Chopline.Engine.Log.Capture();

        var obj = f.Manager.GetCutObjectFromPool((CutObjectType)50, f.Board);

        Assert.Null(obj);
        // An enumeration value without a name prints as its number, hence "type 50".
        Assert.Contains("something wrong - GetCutObjectFromPool - for type 50", log.Messages);
    }

    [Fact]
    public void A_level_whose_pool_ran_dry_makes_that_many_more_at_the_next_set_up()
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        var types = new List<CutObjectType> { CutObjectType.Tomato };
        f.Manager.WarmFood(types);
        var stack = f.Manager.Pools.cutObjectsPool[CutObjectType.Tomato];
        Assert.Equal(CutObjectPools.WarmPerType, stack.Count);

        // Play takes every warm one and three more, made on the spot.
        int shortBy = 3;
        var taken = new List<CutObjectBase>();
        // The first WarmPerType calls empty the stack. The three after it find nothing, so each
        // makes an object on the spot and notes a shortage.
        for (int i = 0; i < CutObjectPools.WarmPerType + shortBy; i++) taken.Add(f.Manager.GetCutObjectFromPool(CutObjectType.Tomato, f.Board)!);
        Assert.Empty(stack);
        foreach (var t in taken)
        {
            t.Transform.SetParent(null, false);
            f.Manager.SetCutObjectToPool(t);
        }

        // The result screen trims the pool; the next level's set-up makes the three too.
        CutObjectPools.Trim(f.Host.Scene, f.Manager.Pools.cutObjectsPool, CutObjectType.Tomato, 0);
        f.Manager.WarmFood(types);
        // The trim to 0 emptied the stack, so the set-up had to make the whole stock: the usual
        // number plus the three noted.
        Assert.Equal(CutObjectPools.WarmPerType + shortBy, stack.Count);
        // Shortages are kept apart for fresh and rotten objects, so the rotten number has not
        // moved.
        Assert.Equal(CutObjectPools.WarmRottenPerType, f.Manager.Pools.WarmCount(rotten: true, CutObjectType.Tomato));
    }

    [Fact]
    public void What_a_type_learns_to_make_ahead_is_capped()
    {
        var pools = new CutObjectPools();
        // A thousand shortages are far more than may be learned, so the count stops at WarmPerType
        // + MaxLearnedPerType. Another type and the rotten kind of the same type keep their
        // starting numbers.
        for (int i = 0; i < 1000; i++) pools.NoteShortage(false, CutObjectType.Carrot);
        Assert.Equal(CutObjectPools.WarmPerType + CutObjectPools.MaxLearnedPerType, pools.WarmCount(false, CutObjectType.Carrot));
        Assert.Equal(CutObjectPools.WarmPerType, pools.WarmCount(false, CutObjectType.Tomato));
        Assert.Equal(CutObjectPools.WarmRottenPerType, pools.WarmCount(true, CutObjectType.Carrot));
    }

    [Fact]
    public void A_trim_after_a_normal_level_keeps_what_the_next_set_up_would_make_and_destroys_the_rest()
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        var pools = f.Manager.Pools;
        // Two noted shortages raise the stock for tomatoes to WarmPerType + 2, which is also the
        // number the trim below must leave.
        pools.NoteShortage(false, CutObjectType.Tomato);
        pools.NoteShortage(false, CutObjectType.Tomato);
        var types = new List<CutObjectType> { CutObjectType.Tomato };
        f.Manager.WarmFood(types);
        var stack = pools.cutObjectsPool[CutObjectType.Tomato];
        // Three more than the set-up makes, as after a level that returned extra objects.
        var extra = new List<CutObjectBase>();
        for (int i = 0; i < 3; i++) extra.Add(f.Host.Scene.Instantiate<CutObjectBase>(f.Manager.GetConfigForType(CutObjectType.Tomato)!._ControllerLink!)!);
        foreach (var e in extra) f.Manager.SetCutObjectToPool(e);
        // A stack's array starts with the item pushed last, so the three extras fill places 0 to 2
        // and the slice from 3 on holds the objects made by the set-up.
        var kept = stack.ToArray()[3..];

        f.Manager.CleanPools();

        int warm = CutObjectPools.WarmPerType + 2;
        Assert.Equal(warm, stack.Count);
        Assert.All(extra, e => Assert.True(e.GameObject.IsDestroyed));
        Assert.All(kept, k => Assert.False(k.GameObject.IsDestroyed));
        f.Manager.WarmFood(types);
        // The same objects in the same order show that the set-up found enough and made none.
        Assert.Equal(kept, stack.ToArray());
    }

    [Fact]
    public void A_bonus_level_s_objects_stay_after_it_at_what_its_next_set_up_makes_so_that_set_up_makes_none()
    {
        using var f = new CatalogueFixture();
        f.Context.BonusLevelType = BonusType.GoldFever;
        var pools = f.Manager.Pools;
        pools.NoteShortage(false, CutObjectType.GoldBar);
        // For a bonus food this call also fills the pools, as the count below shows. The shortage
        // was noted before it, so the stock is WarmPerType + 1.
        var dish = f.Manager.GetDishConfigForFoodType(FoodType.GoldFever)!;
        Assert.Contains(CutObjectType.GoldBar, dish.cutObjects);
        var stack = pools.cutObjectsPool[CutObjectType.GoldBar];
        int warm = CutObjectPools.WarmPerType + 1;
        Assert.Equal(warm, stack.Count);
        // Play returned more than were made (some were made during play).
        var extra = new List<CutObjectBase>();
        for (int i = 0; i < 2; i++) extra.Add(f.Host.Scene.Instantiate<CutObjectBase>(f.Manager.GetConfigForType(CutObjectType.GoldBar)!._ControllerLink!)!);
        foreach (var e in extra) f.Manager.SetCutObjectToPool(e);
        // The two extras were pushed last and stand first in the array; what follows them is the
        // set-up's own stock.
        var made = stack.ToArray()[2..];

        f.Manager.CleanPools();
        Assert.Equal(warm, stack.Count);
        Assert.All(extra, e => Assert.True(e.GameObject.IsDestroyed));

        // A normal level and its trim come in between. The gold bars are not part of its dish, yet
        // they must survive it for the next bonus level.
        f.Context.BonusLevelType = BonusType.None;
        f.Context.CurrentDish = new DishAndObjects(DishType.Bowl, new List<CutObjectType> { CutObjectType.Tomato });
        f.Manager.CleanPools();
        f.Context.BonusLevelType = BonusType.GoldFever;
        f.Manager.GetDishConfigForFoodType(FoodType.GoldFever);
        // The second gold level finds its stock complete, so the array still holds the very same
        // objects.
        Assert.Equal(made, stack.ToArray());
    }

    /// <summary>
    /// The flag runs the same steps for the two effect pools, the grate one and the other.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Effects_a_level_ran_short_of_are_made_by_the_next_set_up(bool grate)
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        var juice = Chopline.Game.Cutting.EffectTemplates.Juice("Test", Color.White);
        var pool = grate ? f.Manager.Pools.fxGrateObjectsPool : f.Manager.Pools.fxObjectsPool;
        f.Manager.WarmEffects(juice, juice);
        int warm = f.Manager.Pools.WarmEffectCount(grate);
        Assert.Equal(warm, pool.Count);
        // Three more than kept ready play at once: each is made during play and noted.
        var lent = new List<ParticlesPoolObject>();
        // The effects are held in a list and not given back, so the pool runs dry after the warm
        // ones and the last three have to be made during play.
        for (int i = 0; i < warm + 3; i++)
            lent.Add(grate ? f.Manager.GetFxGrateObjectFromPool(juice, f.Board, Color.White)! : f.Manager.GetFxObjectFromPool(juice, f.Board, Color.White)!);
        // The count to keep ready has already grown by three, before any effect came back.
        Assert.Equal(warm + 3, f.Manager.Pools.WarmEffectCount(grate));
        foreach (var fx in lent) CutObjectPools.PutFx(fx, fx.Lease);

        f.Manager.WarmEffects(juice, juice);
        Assert.Equal(warm + 3, pool.Count);
        // The other pool's number is still its starting one, so a shortage in one pool does not
        // raise the other.
        Assert.Equal(grate ? CutObjectPools.WarmEffects : CutObjectPools.WarmGrateEffects, f.Manager.Pools.WarmEffectCount(!grate));
    }

    [Fact]
    public void Effects_made_in_a_busy_level_stay_after_its_trim_and_serve_the_next_one()
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        var juice = Chopline.Game.Cutting.EffectTemplates.Juice("Test", Color.White);
        // No warm stock is asked for here, and the number is six above the usual one, so a trim to
        // WarmEffects alone would destroy some of them.
        int busy = CutObjectPools.WarmEffects + 6;
        var lent = new List<ParticlesPoolObject>();
        for (int i = 0; i < busy; i++) lent.Add(f.Manager.GetFxObjectFromPool(juice, f.Board, Color.White)!);
        foreach (var fx in lent) f.Manager.SetFxObjectToPool(fx, fx.Lease);

        f.Manager.CleanPools();
        Assert.Equal(busy, f.Manager.Pools.fxObjectsPool.Count);
        var again = new List<ParticlesPoolObject>();
        for (int i = 0; i < busy; i++) again.Add(f.Manager.GetFxObjectFromPool(juice, f.Board, Color.White)!);
        // Sets are compared because only the identity of the effects matters, not the order in
        // which they are handed out.
        Assert.Equal(lent.ToHashSet(), again.ToHashSet());
    }

    [Fact]
    public void A_food_that_ran_short_is_made_at_every_set_up_even_when_the_dish_does_not_name_it()
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        // Neither food is in the dish, which names only tomatoes, so their stock below comes from
        // the noted shortages alone.
        f.Manager.Pools.NoteShortage(false, CutObjectType.Carrot);
        f.Manager.Pools.NoteShortage(true, CutObjectType.Cucumber);
        // A bonus level's object is left to bonus levels' set-ups.
        f.Manager.Pools.NoteShortage(false, CutObjectType.GoldBar);

        f.Manager.WarmFood(new List<CutObjectType> { CutObjectType.Tomato });

        // Either no stack exists for the gold bar or it is empty; both mean that none was made.
        Assert.False(f.Manager.Pools.cutObjectsPool.TryGetValue(CutObjectType.GoldBar, out var gold) && gold.Count > 0);

        Assert.Equal(CutObjectPools.WarmPerType, f.Manager.Pools.cutObjectsPool[CutObjectType.Tomato].Count);
        Assert.Equal(CutObjectPools.WarmPerType + 1, f.Manager.Pools.cutObjectsPool[CutObjectType.Carrot].Count);
        // The shortage was of rotten cucumbers, so the fresh ones get the usual number and only
        // the rotten stock is one larger.
        Assert.Equal(CutObjectPools.WarmPerType, f.Manager.Pools.cutObjectsPool[CutObjectType.Cucumber].Count);
        Assert.Equal(CutObjectPools.WarmRottenPerType + 1, f.Manager.Pools.rottenCutObjectsPool[CutObjectType.Cucumber].Count);
    }
}
