using System.Numerics;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// The tool's three animations, played on its pose object: at rest, the bounce back off a bare
/// board and the knock-out at death. Angles are about z, where negative lifts the blade's tip.
/// </summary>
public static class KnifeClips
{
    public const string Idle = "Knife_Idle";
    public const string Collided = "Knife_Collided";
    public const string Wasted = "Knife_Wasted";

    public static void AddTo(Animator animator)
    {
        var idle = new AnimationClip(Idle);
        idle.AddTrack("", AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero);
        idle.AddTrack("", AnimatedProperty.LocalEulerAngles).Key(0f, Vector3.Zero);
        animator.AddState(idle);

        // A jolt up off the wood, a small wobble, and back flat just before the 0.7 s bounce ends.
        var collided = new AnimationClip(Collided);
        collided.AddTrack("", AnimatedProperty.LocalPosition)
            .Key(0f, Vector3.Zero).Key(0.1f, new Vector3(0f, 0.35f, 0f)).Key(0.3f, new Vector3(0f, 0.12f, 0f)).Key(0.65f, Vector3.Zero);
        collided.AddTrack("", AnimatedProperty.LocalEulerAngles)
            .Key(0f, Vector3.Zero).Key(0.1f, new Vector3(0f, 0f, -14f)).Key(0.22f, new Vector3(4f, 0f, -6f))
            .Key(0.36f, new Vector3(-3f, 0f, -9f)).Key(0.65f, Vector3.Zero);
        animator.AddState(collided);

        // Knocked up and over: the blade twists away and stays there until the tool is restored.
        var wasted = new AnimationClip(Wasted);
        wasted.AddTrack("", AnimatedProperty.LocalPosition)
            .Key(0f, Vector3.Zero).Key(0.15f, new Vector3(0.2f, 1.1f, 0f)).Key(0.5f, new Vector3(0.5f, 0.9f, -0.4f));
        wasted.AddTrack("", AnimatedProperty.LocalEulerAngles)
            .Key(0f, Vector3.Zero).Key(0.15f, new Vector3(-25f, 10f, -30f)).Key(0.5f, new Vector3(-60f, 20f, -48f));
        animator.AddState(wasted);
    }
}
