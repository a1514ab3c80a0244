using System.Numerics;
using Chopline.Engine.Rendering;
using Chopline.Game.Cutting;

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

        animator.AddState(WastedClip(EffectLooks.Current.Impact!.Recoil!));
    }

    /// <summary>
    /// Thrown back hard off metal or a bomb: up and towards the player with the tip kicked up in a
    /// few hundredths of a second, a ringing tremble that dies away, then it hangs there until the
    /// tool is restored.
    /// </summary>
    public static AnimationClip WastedClip(RecoilLook look)
    {
        var clip = new AnimationClip(Wasted);
        var knocked = new Vector3(0.12f, look.Lift, -look.Back);
        var pose = new Vector3(0f, look.Twist, -look.Tip);
        var position = clip.AddTrack("", AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(look.KickSeconds, knocked);
        var angles = clip.AddTrack("", AnimatedProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(look.KickSeconds, pose);
        if (look.TrembleSeconds <= 0f) return clip;
        float swing = look.Tremble;
        for (int i = 1; i <= look.TrembleSwings; i++)
        {
            float t = look.KickSeconds + look.TrembleSeconds * i / (look.TrembleSwings + 1);
            float side = i % 2 == 0 ? 1f : -1f;
            angles.Key(t, pose + new Vector3(side * swing * 0.4f, 0f, side * swing));
            swing *= 0.5f;
        }
        float end = look.KickSeconds + look.TrembleSeconds;
        angles.Key(end, pose);
        // A little sag after the kick, so it reads as thrown rather than lifted.
        position.Key(end, knocked * new Vector3(1f, 0.85f, 1f));
        return clip;
    }
}
