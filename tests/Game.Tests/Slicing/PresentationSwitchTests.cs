/*
 * Checks when a food swaps its plain model for its sliceable parts, which depends on its z
 * compared with CurrentSize. The swap happens while the host steps, and SkinnedUpdate is true
 * while an object still waits for it and false once it is done. A pooled object stays plain
 * however near it lies, until OnCreateFromPool makes it wait again.
 */
using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class PresentationSwitchTests
{
    [Theory]
    [InlineData(CutObjectType.Tomato, 4f)]      // size class 2
    [InlineData(CutObjectType.Cucumber, 7f)]    // size class 5
    [InlineData(CutObjectType.Watermelon, 9f)]  // size class 7
    [InlineData((CutObjectType)77, 9f)]         // no size class: the default 7
    public void An_object_turns_sliceable_once_it_comes_within_its_size_class_plus_two(CutObjectType type, float threshold)
    {
        using var f = new SliceFixture();
        // Starts at z 30, beyond the largest threshold of 9, because Create already runs a step
        // and a nearer food would swap in it.
        var food = f.Create<CutObjectController>(SliceFixture.Entry(type, 3), new Vector3(0f, 0f, 30f));

        Assert.Equal(threshold, food.CurrentSize);
        food.Transform.Position = new Vector3(0f, 0f, threshold + 0.01f);
        f.Host.Step(3);
        Assert.False(food.IsSkinnedActive);
        Assert.True(food.normalRoot!.ActiveSelf);
        Assert.False(food.skinnedRoot!.ActiveSelf);

        food.Transform.Position = new Vector3(0f, 0f, threshold - 0.01f);
        f.Host.Step();
        Assert.True(food.IsSkinnedActive);
        Assert.False(food.SkinnedUpdate);
        Assert.False(food.normalRoot.ActiveSelf);
        Assert.True(food.skinnedRoot.ActiveSelf);
    }

    [Fact]
    public void A_fresh_object_far_away_shows_its_plain_model_and_no_part_can_be_found()
    {
        using var f = new SliceFixture();
        var food = f.Create<CutObjectController>(SliceFixture.Entry(CutObjectType.Tomato, 3), new Vector3(0f, 0f, 20f));
        int mask = Chopline.Engine.Physics.LayerMask.GetMask("Parts");

        Assert.False(food.IsSkinnedActive);
        Assert.True(food.SkinnedUpdate);
        Assert.True(food.normalRoot!.ActiveSelf);
        // The ray starts 10 above the food and runs 15 down, right through it, so a miss on the
        // Parts layer means the hidden slices cannot be hit.
        Assert.False(f.Scene.Physics.Raycast(new Vector3(0f, 10f, 20f), -Vector3.UnitY, 15f, mask, out _));
    }

    [Fact]
    public void Setting_the_presentation_it_already_has_changes_nothing()
    {
        using var f = new SliceFixture();
        var food = f.Create<CutObjectController>(SliceFixture.Entry(CutObjectType.Tomato, 3), new Vector3(0f, 0f, 20f));
        // Someone shows the sliced model by hand; the switch must not fight it.
        food.skinnedRoot!.SetActive(true);

        // The value is already false, so the setter must do nothing; if it applied the state
        // again, it would hide the model shown above.
        food.IsSkinnedActive = false;

        Assert.True(food.skinnedRoot.ActiveSelf);
    }

    [Fact]
    public void An_object_pooled_before_it_came_near_stays_plain_while_parked()
    {
        using var f = new SliceFixture();
        var food = f.Create<CutObjectController>(SliceFixture.Entry(CutObjectType.Tomato, 3), new Vector3(0f, 0f, 20f));
        Assert.True(food.SkinnedUpdate);

        f.Manager!.SetCutObjectToPool(food);
        f.Host.Step(5);

        // Parked at local (1000, 0, 0) its z is 0, well inside any threshold.
        Assert.Equal(0f, food.Transform.Position.Z);
        Assert.False(food.IsSkinnedActive);
        // The flag is read before another step, because a step with the object this near could
        // complete the swap and clear it.
        food.OnCreateFromPool();
        Assert.True(food.SkinnedUpdate);
    }

    [Fact]
    public void A_reused_object_keeps_its_threshold()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);
        Assert.Equal(4f, food.CurrentSize);

        f.Manager!.SetCutObjectToPool(food);
        // Reuse must not add the two again: size class 2 gives 4 on the first run and would
        // otherwise become 6.
        food.OnCreateFromPool();
        f.Host.Step();

        Assert.Equal(4f, food.CurrentSize);
    }
}
