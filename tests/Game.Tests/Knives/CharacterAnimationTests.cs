/*
 * Drives CharacterManager through CharacterFixture and checks what is left on screen: the
 * animator's state, the pose of the rig's ToolPose, the impact star and any shattered copy. The
 * fixture stores the tool and the breakage setting before its first frame; tests then call
 * CollidedWithFloor, KnifeWasted or KnifeIdle and step the host by counted frames. Death takes one
 * of two paths: with breakage off the whole tool plays a knock-out animation, with it on the mesh
 * is hidden and fracturedKnife holds the pieces. KnifeIdle has to undo either one.
 */
using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Knives;

/// <summary>The knife's bounce off a bare board, its knock-out at death and its return to rest.</summary>
public class CharacterAnimationTests
{
    [Fact]
    public void At_rest_the_animator_is_off_and_the_impact_star_hidden()
    {
        using var f = new CharacterFixture();

        Assert.False(f.Character.knifeAnimator!.Enabled);
        Assert.False(f.Character.hideOnAnimation!.ActiveSelf);
    }

    [Fact]
    public void A_bounce_plays_for_seven_tenths_of_a_second_then_the_knife_is_at_rest_again()
    {
        using var f = new CharacterFixture();
        int ends = 0;

        f.Character.CollidedWithFloor(() => ends++);
        Assert.Equal(KnifeClips.Collided, f.Character.knifeAnimator!.CurrentState);
        Assert.True(f.Character.knifeAnimator.Enabled);
        Assert.True(f.Character.hideOnAnimation!.ActiveSelf);
        f.Host.Step(20);
        // The pose must have left zero midway, or finding it at zero after the bounce would prove
        // nothing.
        Assert.NotEqual(Vector3.Zero, f.Rig.ToolPose.LocalPosition);

        f.Host.Step(21);
        // 20 + 21 = 41 frames have passed, one short of the end. The 42nd frame ends the bounce:
        // 42 / 60 = 0.7 seconds.
        Assert.Equal(0, ends);
        f.Host.Step(1);

        Assert.Equal(1, ends);
        Assert.False(f.Character.knifeAnimator.Enabled);
        Assert.False(f.Character.hideOnAnimation.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.Rig.ToolPose.LocalPosition);
    }

    /// <summary>
    /// The second hit comes right after the first, midway, and at frame 41, the last frame before
    /// the first bounce would end by itself.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(18)]
    [InlineData(41)]
    public void A_second_hit_within_the_bounce_keeps_only_the_last_bounce_end(int framesBetween)
    {
        using var f = new CharacterFixture();
        var ends = new List<string>();

        f.Character.CollidedWithFloor(() => ends.Add("first"));
        f.Host.Step(framesBetween);
        f.Character.CollidedWithFloor(() => ends.Add("second"));

        // The count starts again at the second hit. With 41 frames between, the first end would
        // fall due one frame into this step, so an empty list shows that its callback was dropped.
        f.Host.Step(41);
        Assert.Empty(ends);
        Assert.True(f.Character.hideOnAnimation!.ActiveSelf, "the star stays up through the second bounce");
        f.Host.Step(1);
        // A further second leaves room for a late or repeated callback to show up in the list.
        f.Host.Step(60);

        Assert.Equal(new[] { "second" }, ends);
    }

    [Fact]
    public void The_chop_input_bounces_through_the_presentation()
    {
        using var f = new CharacterFixture();
        bool ended = false;

        // The call goes through links built on the scene alone, so it also checks that they reach
        // the scene's CharacterManager.
        new SceneChopLinks(f.Scene).CollidedWithFloor(() => ended = true);

        Assert.True(f.Character.IsBouncing);
        // 0.75 seconds is just past the 0.7 of the bounce.
        f.Host.Advance(0.75f);
        Assert.True(ended);
        Assert.False(f.Character.IsBouncing);
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void With_breakage_off_death_knocks_the_whole_tool_out_and_idle_puts_it_back(SliceGameMode tool)
    {
        using var f = new CharacterFixture(tool);
        // Read before death because it differs by case: (true, false) for the knife, (false, true)
        // for the grater. The knock-out must leave it as it was.
        bool knife = f.KnifeShown, grate = f.GrateShown;

        f.Character.KnifeWasted();
        f.Host.Step(30);

        Assert.Equal(KnifeClips.Wasted, f.Character.knifeAnimator!.CurrentState);
        Assert.True(f.Character.knifeAnimator.Enabled);
        Assert.NotEqual(Vector3.Zero, f.Rig.ToolPose.LocalPosition);
        Assert.Null(f.Character.fracturedKnife);
        Assert.Equal((knife, grate), (f.KnifeShown, f.GrateShown));

        // No frame is stepped after this, so the state, the animator and the pose must all be
        // reset within the call itself.
        f.Character.KnifeIdle();

        Assert.Equal(KnifeClips.Idle, f.Character.knifeAnimator.CurrentState);
        Assert.False(f.Character.knifeAnimator.Enabled);
        Assert.Equal(Vector3.Zero, f.Rig.ToolPose.LocalPosition);
        Assert.Equal(Vector3.Zero, f.Rig.ToolPose.LocalEulerAngles);
    }

    [Theory]
    [InlineData(SliceGameMode.Knife, "Knifes_01_01")]
    [InlineData(SliceGameMode.Grate, "Grates_01_01")]
    public void With_breakage_on_death_shatters_the_selected_tool_and_idle_brings_it_back_whole(SliceGameMode tool, string name)
    {
        using var f = new CharacterFixture(tool, breakage: true);
        var holder = tool == SliceGameMode.Grate ? f.Character.grateNormalMesh! : f.Character.mainNormalMesh!;
        // The world position is taken while the tool is still whole in the hand, to compare with
        // the pieces after death.
        var centre = holder.Transform.TransformPoint(holder.Mesh!.Bounds.Center);

        f.Character.KnifeWasted();

        Assert.False(f.KnifeShown);
        Assert.False(f.GrateShown);
        Assert.False(f.Character.knifeAnimator!.Enabled);
        var broken = f.Character.fracturedKnife;
        Assert.NotNull(broken);
        // Only the start of the name is compared, so the copy's object may carry a suffix.
        Assert.StartsWith(name, broken.GameObject.Name, StringComparison.Ordinal);
        Assert.True(broken.Fractures.Count >= 2);
        // The pieces start where the tool was and are thrown upwards.
        var middle = broken.Fractures.Aggregate(Vector3.Zero, (s, b) => s + b.Transform.Position) / broken.Fractures.Count;
        // No frame has run since death, so the pieces have not yet flown. The distance is loose
        // because the mean of the pieces' positions need not match the centre of the mesh bounds.
        Assert.True(Vector3.Distance(centre, middle) < 0.6f, $"pieces around {middle}, tool at {centre}");
        Assert.All(broken.Fractures, b => Assert.True(b.Velocity.Y > 0f));
        f.Host.Step(10);

        f.Character.KnifeIdle();

        // The local variable still refers to the copy after idle has cleared the character's
        // field, so its destruction can be checked.
        Assert.True(broken.GameObject.IsDestroyed);
        Assert.Null(f.Character.fracturedKnife);
        Assert.Equal((tool == SliceGameMode.Knife, tool == SliceGameMode.Grate), (f.KnifeShown, f.GrateShown));
    }

    [Fact]
    public void A_second_death_before_idle_leaves_one_shattered_copy()
    {
        using var f = new CharacterFixture(breakage: true);

        f.Character.KnifeWasted();
        // Kept here because the second death puts another copy in the field.
        var first = f.Character.fracturedKnife!;
        f.Character.KnifeWasted();

        Assert.True(first.GameObject.IsDestroyed);
        // Broken skips destroyed objects, so this counts live copies only.
        Assert.Single(f.Broken());
    }

    [Fact]
    public void Breakage_switched_off_after_a_shattering_still_brings_the_knife_back()
    {
        using var f = new CharacterFixture(breakage: true);
        f.Character.KnifeWasted();

        // Idle must restore according to what death did to the tool, not according to the setting
        // at the time of idle. Otherwise the mesh would stay hidden.
        BreakageController.IsBreakageOn = false;
        f.Character.KnifeIdle();

        Assert.True(f.KnifeShown);
        Assert.Null(f.Character.fracturedKnife);
        Assert.Empty(f.Broken());
    }

    [Fact]
    public void A_tool_with_no_shattered_copy_just_disappears_until_idle()
    {
        using var f = new CharacterFixture(breakage: true);
        // The shattered copies come from the rig, so without one death has nothing to put in the
        // mesh's place.
        f.Character.Rig = null;

        f.Character.KnifeWasted();

        Assert.False(f.KnifeShown);
        Assert.Null(f.Character.fracturedKnife);
        f.Character.KnifeIdle();
        Assert.True(f.KnifeShown);
    }

    [Fact]
    public void With_breakage_off_no_broken_knife_is_ever_shown()
    {
        using var f = new CharacterFixture();

        f.Character.KnifeWasted();
        // A second of frames would reveal a copy that appeared late.
        f.Host.Step(60);

        Assert.Empty(f.Broken());
        Assert.True(f.KnifeShown);
    }
}
