/*
 * Checks Animator and AnimationTrack playback on objects built in a HeadlessHost. MakeKnife builds
 * a parent and child with two clips. Tests then fire triggers by clip name, move time on, and read
 * transforms, StateTime or CurrentState. Time moves either through host.Advance, which runs the
 * scene, or through animator.Advance, which drives one animator alone.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Tracks name their target relative to the animator's object: "Blade" reaches the child, and
    /// an empty name means the object itself. The clip name doubles as the trigger name.
    /// </summary>
    private static (Animator animator, Transform blade) MakeKnife(HeadlessHost host)
    {
        var root = host.Scene.CreateObject("Knife");
        var blade = host.Scene.CreateObject("Blade", root.Transform).Transform;
        var animator = root.AddComponent<Animator>();
        var idle = new AnimationClip("Knife_Idle");
        idle.AddTrack("Blade", AnimatedProperty.LocalPosition).Key(0, Vector3.Zero);
        var collided = new AnimationClip("Knife_Collided");
        collided.AddTrack("Blade", AnimatedProperty.LocalPosition, smooth: false)
            .Key(0, Vector3.Zero).Key(0.35f, new Vector3(0, 1, 0)).Key(0.7f, Vector3.Zero);
        collided.AddTrack("", AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(0.7f, new Vector3(2, 2, 2));
        animator.AddState(idle);
        animator.AddState(collided);
        return (animator, blade);
    }

    [Fact]
    public void A_trigger_plays_its_clip_on_the_child_and_the_object_over_scene_time()
    {
        using var host = new HeadlessHost();
        var (animator, blade) = MakeKnife(host);
        animator.SetTrigger("Knife_Collided");
        host.Advance(0.35f);
        Assert.Equal(1f, blade.LocalPosition.Y, 1);
        // The total is now 0.85, past the last key at 0.7, so a clip that does not loop rests on
        // its final values and stops playing.
        host.Advance(0.5f);
        Assert.Equal(0f, blade.LocalPosition.Y, 3);
        Assert.Equal(2f, animator.Transform.LocalScale.X, 3);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_disabled_animator_poses_the_first_frame_of_a_trigger_but_does_not_advance()
    {
        using var host = new HeadlessHost();
        var (animator, blade) = MakeKnife(host);
        animator.SetTrigger("Knife_Collided");
        host.Advance(0.35f);
        animator.Enabled = false;
        // No host.Advance follows this call, so the pose must be applied by SetTrigger itself.
        animator.SetTrigger("Knife_Idle");
        Assert.Equal(Vector3.Zero, blade.LocalPosition);
        animator.SetTrigger("Knife_Collided");
        // If the clip ran, linear keys would put Y near 0.86 after 0.3 of 0.35, so zero shows that
        // time stood still.
        host.Advance(0.3f);
        Assert.Equal(Vector3.Zero, blade.LocalPosition);
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void A_looping_clip_wraps_around_its_length()
    {
        using var host = new HeadlessHost();
        var go = host.Scene.CreateObject("Spinner");
        var animator = go.AddComponent<Animator>();
        var spin = new AnimationClip("Spin", loop: true);
        spin.AddTrack("", AnimatedProperty.LocalEulerAngles, smooth: false).Key(0, Vector3.Zero).Key(1, new Vector3(0, 90, 0));
        animator.AddState(spin);
        animator.SetTrigger("Spin");
        // 1.25 in a clip of length 1 wraps to 0.25, and a quarter of 90 degrees is 22.5.
        animator.Advance(1.25f);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.25f, animator.StateTime, 3);
        Assert.Equal(22.5f, go.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void An_unknown_trigger_is_logged_and_keeps_the_current_clip()
    {
        using var host = new HeadlessHost();
        var (animator, _) = MakeKnife(host);
        animator.SetTrigger("Knife_Idle");
        // Capture starts after the valid trigger, so the lines checked come from the unknown one.
        using var log = Log.Capture();
        animator.SetTrigger("Knife_Dance");
        Assert.Equal("Knife_Idle", animator.CurrentState);
        Assert.Contains(log.Lines, l => l.Message.Contains("Knife_Dance"));
    }

    [Fact]
    public void Keys_added_out_of_order_are_evaluated_in_time_order()
    {
        var track = new AnimationTrack("", AnimatedProperty.LocalPosition, smooth: false)
            .Key(1, new Vector3(10, 0, 0)).Key(0, Vector3.Zero).Key(0.5f, new Vector3(2, 0, 0));
        // Sorted, the keys read 0, 2, 10 at times 0, 0.5, 1. Time 0.25 gives 1 and 0.75 gives 2 +
        // 8 / 2 = 6, while times outside the keys hold the nearest end value.
        Assert.Equal(1f, track.Evaluate(0.25f).X, 3);
        Assert.Equal(6f, track.Evaluate(0.75f).X, 3);
        Assert.Equal(10f, track.Evaluate(5f).X, 3);
        Assert.Equal(0f, track.Evaluate(-1f).X, 3);
    }
}
