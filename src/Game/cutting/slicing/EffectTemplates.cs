using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game;

/// <summary>
/// The cut effects of a food: a splash of juice under the knife and a spray of shreds under the
/// grater, both in the food's colour. Effects stand where they play, so each template is placed
/// at its tool.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Where the knife meets the food.</summary>
    public static readonly Vector3 KnifePoint = new(0f, 0.5f, -1f);

    /// <summary>Where the grater meets the food.</summary>
    public static readonly Vector3 GratePoint = new(0f, 0.5f, 1.5f);

    public static Template Juice(string name, Color colour) => new(name + " juice", go =>
    {
        go.Transform.LocalPosition = KnifePoint;
        go.AddComponent<ParticlesPoolObject>();
        var ps = go.AddComponent<ParticleSystem>();
        ps.MaxParticles = 24;
        ps.BurstCount = 16;
        ps.StartColor = colour;
        ps.StartLifetime = 0.45f;
        ps.StartSpeedMin = 1.5f;
        ps.StartSpeedMax = 4f;
        ps.StartSizeMin = 0.04f;
        ps.StartSizeMax = 0.1f;
        ps.ConeAngle = 70f;
        ps.Duration = 0.1f;
    });

    public static Template Shreds(string name, Color colour) => new(name + " shreds", go =>
    {
        go.Transform.LocalPosition = GratePoint;
        go.AddComponent<ParticlesPoolObject>();
        var ps = go.AddComponent<ParticleSystem>();
        ps.MaxParticles = 40;
        ps.BurstCount = 30;
        ps.StartColor = colour;
        ps.StartLifetime = 0.6f;
        ps.StartSpeedMin = 0.5f;
        ps.StartSpeedMax = 2f;
        ps.StartSizeMin = 0.03f;
        ps.StartSizeMax = 0.06f;
        ps.ConeAngle = 120f;
        ps.ShapeRadius = 0.2f;
        ps.Duration = 0.1f;
    });
}
