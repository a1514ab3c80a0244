using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// The burst of hot sparks when the blade strikes metal or a bomb: one effect per scene, made
/// at the first strike and restarted at every later one.
/// </summary>
public static class ImpactSparks
{
    public const string ObjectName = "ImpactSparks";

    private static readonly Color Hot = new(1f, 0.86f, 0.35f);
    private static readonly Color Cooling = new(1f, 0.3f, 0.1f, 0f);

    private static readonly SceneLocal<ParticleSystem> current = new();

    /// <summary>Bursts the sparks where the blade strikes; the effect of the current scene.</summary>
    public static ParticleSystem? Play()
    {
        var scene = Scene.Current;
        if (scene == null) return null;
        var sparks = current.Get(scene);
        if (sparks == null || sparks.IsDestroyed)
        {
            sparks = Make(scene, EffectLooks.Current.Sparks!);
            current.Set(scene, sparks);
        }
        sparks.Clear();
        sparks.Play();
        return sparks;
    }

    private static ParticleSystem Make(Scene scene, EffectLook look)
    {
        var go = scene.CreateObject(ObjectName);
        go.Transform.Position = look.LocalPosition;
        var ps = go.AddComponent<ParticleSystem>();
        ps.MaxParticles = look.MaxParticles;
        ps.BurstCount = look.Burst;
        ps.StartColor = Hot;
        ps.EndColor = Cooling;
        ps.StartLifetime = look.Lifetime;
        ps.StartSpeedMin = look.SpeedMin;
        ps.StartSpeedMax = look.SpeedMax;
        ps.StartSizeMin = look.SizeMin;
        ps.StartSizeMax = look.SizeMax;
        ps.EndSizeFactor = 0.2f;
        ps.ConeAngle = look.ConeAngle;
        ps.ShapeRadius = look.Radius;
        ps.Duration = look.Duration;
        ps.Drag = 0.2f;
        return ps;
    }
}
