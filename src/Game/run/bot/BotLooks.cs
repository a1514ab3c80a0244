using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>
/// The rival's usable content: built-in names, avatars, progress curves (progress over the share
/// of the run time gone) and the knife pose curve. Every list holds at least one entry.
/// </summary>
public sealed class BotLooks
{
    public BotLooks(IReadOnlyList<string> names, IReadOnlyList<BotAvatar> avatars, IReadOnlyList<AnimationCurve> behaviors, AnimationCurve knifePose)
    {
        if (names.Count == 0 || avatars.Count == 0 || behaviors.Count == 0) throw new ArgumentException("The rival needs a name, an avatar and a curve");
        Names = names;
        Avatars = avatars;
        Behaviors = behaviors;
        KnifePose = knifePose;
    }

    public IReadOnlyList<string> Names { get; }
    public IReadOnlyList<BotAvatar> Avatars { get; }
    public IReadOnlyList<AnimationCurve> Behaviors { get; }
    public AnimationCurve KnifePose { get; }

    /// <summary>What the rival uses when its file is unusable: a few names, one look, a steady curve.</summary>
    public static BotLooks BuiltIn() => new(
        new[] { "Mia", "Leo", "Ava", "Noah" },
        new[] { new BotAvatar("builtIn", new Color(0.95f, 0.55f, 0.22f), new Color(1f, 0.96f, 0.88f)) },
        new[] { AnimationCurve.Linear(0f, 0f, 1f, 1f) },
        DefaultKnifePose);

    /// <summary>Raised (1) at the start of a down phase, flat (0) at its end.</summary>
    public static AnimationCurve DefaultKnifePose => AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
