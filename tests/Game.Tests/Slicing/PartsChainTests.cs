/*
 * Pins the rule for which parts leave a piece of food after a series of hits. A hit marks a part,
 * but a middle part stays on while the part before it is attached, apart from the opening cases
 * listed in the table; parts next to those that go may be carried along. Hits go through each
 * part's HitL, and the outcome is read from CanHit, IsHitted and the recorded slices. No
 * simulation step is needed, as the chain settles within the hit itself.
 */
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class PartsChainTests
{
    /// <summary>
    /// Off and stuck never overlap, and the order of hits counts. With hits 2 then 0 on five parts,
    /// part 2 is first marked but held; once part 0 goes, part 1 follows, and part 2 with it.
    /// </summary>
    public static TheoryData<string, int, int[], int[], int[]> Cases => new()
    {
        // name, parts, hits in order, parts off afterwards, parts hit but still attached
        { "the first chop on a fresh object takes its first part at once", 3, new[] { 0 }, new[] { 0 }, new int[0] },
        { "a middle part next to an off part comes off in the same pass", 5, new[] { 0, 1 }, new[] { 0, 1 }, new int[0] },
        { "five parts: a first hit on the second part takes the first one with it", 5, new[] { 1 }, new[] { 0, 1 }, new int[0] },
        { "three parts: a first hit on the middle part takes all three", 3, new[] { 1 }, new[] { 0, 1, 2 }, new int[0] },
        { "an unhit middle part between two hit ones comes off", 5, new[] { 0, 2 }, new[] { 0, 1, 2 }, new int[0] },
        { "a middle part whose previous part is attached stays on", 5, new[] { 2 }, new int[0], new[] { 2 } },
        { "the last part comes off on its own", 3, new[] { 2 }, new[] { 2 }, new int[0] },
        { "a single part comes off", 1, new[] { 0 }, new[] { 0 }, new int[0] },
        { "a stuck middle part follows once the part before it goes", 5, new[] { 2, 0 }, new[] { 0, 1, 2 }, new int[0] },
        { "chopping along the object takes every part", 4, new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2, 3 }, new int[0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hits_take_off_the_parts_the_chain_allows(string name, int parts, int[] hits, int[] off, int[] stuck)
    {
        using var f = new SliceFixture();
        var food = f.Food(parts);

        foreach (int i in hits) food.Parts[i].HitL!.Hit();

        for (int i = 0; i < parts; i++)
        {
            var part = food.Parts[i];
            // A part that is off can no longer be hit, so CanHit must be the opposite of this.
            bool shouldBeOff = off.Contains(i);
            Assert.True(shouldBeOff != part.CanHit, $"{name}: part {i} off = {!part.CanHit}");
            // Parts carried along without a hit of their own are marked as hit too, as are the
            // stuck ones; the rest must stay unmarked.
            Assert.Equal(shouldBeOff || stuck.Contains(i), part.HitL!.IsHitted);
        }
        // One slice is counted for each part that leaves, not for each hit: a single hit on the
        // middle of three gives three.
        Assert.Equal(off.Length, f.Services.Slices.Count);
        Assert.All(f.Services.Slices, s => Assert.Equal((CutObjectType.Tomato, false), s));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Parts_are_linked_to_their_neighbours_in_chain_order(int parts)
    {
        using var f = new SliceFixture();
        var food = f.Food(parts);

        for (int i = 0; i < parts; i++)
        {
            // The ends have no neighbour on their outer side, and a single part has none at all.
            Assert.Same(i > 0 ? food.Parts[i - 1] : null, food.Parts[i].PreviousPart);
            Assert.Same(i < parts - 1 ? food.Parts[i + 1] : null, food.Parts[i].NextPart);
        }
    }

    [Fact]
    public void A_part_reports_one_slice_however_often_it_is_hit()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);
        var first = food.Parts[0];

        for (int i = 0; i < 5; i++)
        {
            // Repeats the hit by three routes: the listener, the part itself and the food's pass
            // over its parts. Only the first may report a slice.
            first.HitL!.Hit();
            first.HitPart();
            food.HitParts();
        }

        Assert.Single(f.Services.Slices);
        Assert.False(first.CanHit);
        // The repeated passes must not carry the unhit neighbour off either.
        Assert.True(food.Parts[1].CanHit);
    }

    [Fact]
    public void The_knife_ray_under_the_blade_finds_the_part_beneath_it_and_its_listener()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);
        int mask = Chopline.Engine.Physics.LayerMask.GetMask("Parts");

        // The chop input's knife cast: from above the blade straight down.
        Assert.True(f.Scene.Physics.Raycast(new System.Numerics.Vector3(0f, 10f, -1f), -System.Numerics.Vector3.UnitY, 15f, mask, out var hit));
        var found = hit.Collider.GetComponent<PartControllerBase>();

        // Three parts of 0.2 centred on z = -1: the middle one lies under the blade.
        Assert.Same(food.Parts[1], found);
        // The listener is what the knife calls, so a part found by the ray must already have one
        // attached.
        Assert.IsType<HitListener>(found!.HitL);
    }
}
