using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// The cut effects of a food: a splash of juice under the knife and a spray of shreds under the
/// grater, both in the food's colour, shaped by content/effects. Effects stand where they play,
/// so each template is placed at its tool.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Where the knife meets the food.</summary>
    public static Vector3 KnifePoint => EffectLooks.Current.Juice!.LocalPosition;

    /// <summary>Where the grater meets the food.</summary>
    public static Vector3 GratePoint => EffectLooks.Current.Shreds!.LocalPosition;

    public static Template Juice(string name, Color colour) => Burst(name + " juice", colour, EffectLooks.Current.Juice!);

    public static Template Shreds(string name, Color colour) => Burst(name + " shreds", colour, EffectLooks.Current.Shreds!);

    private static Template Burst(string name, Color colour, EffectLook look) => new(name, go =>
    {
        go.Transform.LocalPosition = look.LocalPosition;
        go.AddComponent<ParticlesPoolObject>();
        var ps = go.AddComponent<ParticleSystem>();
        look.ConfigureOn(ps, colour, ps.EndColor);
    });
}
