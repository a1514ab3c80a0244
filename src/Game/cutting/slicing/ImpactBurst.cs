using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// What the scene shows where the blade struck when the run dies: a spray of hot sparks on
/// metal; on a bomb a fireball, smoke, debris of the board, a shockwave ring and a smaller spray
/// of sparks. One per scene, made at the first strike (or warmed at set-up) and replayed.
/// </summary>
public sealed class ImpactBurst : BaseBehaviour
{
    public const string ObjectName = "ImpactBurst";

    private static readonly Color Hot = new(1f, 0.86f, 0.35f);
    private static readonly Color Cooling = new(1f, 0.3f, 0.1f, 0f);
    private static readonly SceneLocal<ImpactBurst> current = new();

    private ParticleSystem sparks = null!, fireball = null!, smoke = null!, debris = null!;
    private GameObject ring = null!;
    private Material ringMaterial = null!;
    private RingLook ringLook = null!;
    private float ringAge;
    private int bombSparks, metalSparks;

    public ParticleSystem Sparks => sparks;
    public ParticleSystem Fireball => fireball;
    public ParticleSystem Smoke => smoke;
    public ParticleSystem Debris => debris;
    public GameObject Ring => ring;
    public Material RingMaterial => ringMaterial;

    /// <summary>True while the shockwave ring is spreading.</summary>
    public bool IsRingLive { get; private set; }

    /// <summary>The burst of the current scene, made on first use; null without a scene.</summary>
    public static ImpactBurst? Current => Scene.Current is { } scene ? For(scene) : null;

    /// <summary>The burst of <paramref name="scene"/>, made on first use; the scene's set-up warms it so the death does not stall.</summary>
    public static ImpactBurst For(Scene scene)
    {
        var burst = current.Get(scene);
        if (burst != null && !burst.IsDestroyed) return burst;
        burst = scene.CreateObject(ObjectName).AddComponent<ImpactBurst>();
        burst.Build(EffectLooks.Current);
        current.Set(scene, burst);
        return burst;
    }

    /// <summary>Plays the strike of the blade on a bad object of <paramref name="type"/> whose base stands at <paramref name="at"/>.</summary>
    public static ImpactBurst? Play(CutObjectType type, Vector3 at) => Current?.Strike(type, at);

    /// <summary>Bursts the effects of a strike on <paramref name="type"/>; a bomb explodes, anything else is struck metal.</summary>
    public ImpactBurst Strike(CutObjectType type, Vector3 at)
    {
        bool bomb = type == CutObjectType.Bomb;
        sparks.BurstCount = bomb ? bombSparks : metalSparks;
        Restart(sparks);
        if (!bomb) return this;
        Restart(fireball);
        Restart(smoke);
        Restart(debris);
        var home = ring.Transform;
        home.Position = new Vector3(home.Position.X, at.Y + ringLook.Lift, home.Position.Z);
        ringAge = 0f;
        IsRingLive = true;
        ring.SetActive(true);
        ShowRing();
        return this;
    }

    private static void Restart(ParticleSystem ps)
    {
        ps.Clear();
        ps.Play();
    }

    protected override void Update() => Advance(Scene.Time.DeltaTime);

    /// <summary>Spreads and fades the ring by <paramref name="dt"/>; it goes once its time is up.</summary>
    internal void Advance(float dt)
    {
        if (!IsRingLive || dt <= 0f) return;
        ringAge += dt;
        if (ringAge >= ringLook.Seconds)
        {
            IsRingLive = false;
            ring.SetActive(false);
            return;
        }
        ShowRing();
    }

    private void ShowRing()
    {
        float t = ringAge / ringLook.Seconds;
        // Fast at first, slowing as it spreads: an explosion's wave.
        float eased = 1f - (1f - t) * (1f - t);
        float r = ringLook.StartRadius + (ringLook.EndRadius - ringLook.StartRadius) * eased;
        ring.Transform.LocalScale = new Vector3(r, 1f, r);
        ringMaterial.SetFloat(Material.AlphaProperty, ringLook.Alpha * (1f - t));
    }

    internal void Build(EffectLooks looks)
    {
        var impact = looks.Impact!;
        var sparkLook = looks.Sparks!;
        // Drawn in the order made: the smoke behind, the hot fire and sparks over it.
        smoke = Part("Smoke", impact.Smoke!, Color.Gray, Color.Clear);
        debris = Part("Debris", impact.Debris!, Color.Gray, Color.White);
        fireball = Part("Fireball", impact.Fireball!, Hot, Cooling);
        sparks = Part("Sparks", sparkLook, Hot, Cooling);
        metalSparks = sparkLook.Burst;
        // A bomb's sparks are a garnish on the fireball.
        bombSparks = Math.Max(1, sparkLook.Burst / 3);

        ringLook = impact.Ring!;
        ring = Scene.CreateObject("Shockwave", CachedTransform);
        var at = impact.Fireball!.LocalPosition;
        ring.Transform.Position = new Vector3(at.X, 0f, at.Z);
        ringMaterial = new Material("Shockwave", "Transparent") { Color = Color.FromHex(ringLook.Colour, Color.White) };
        ringMaterial.SetFloat(Material.AlphaProperty, 0f);
        FoodTemplate.AddRenderer(ring, RingMesh(1f - ringLook.Width, 40), ringMaterial).CastShadows = false;
        ring.SetActive(false);
    }

    private ParticleSystem Part(string name, EffectLook look, Color colour, Color end)
    {
        var go = Scene.CreateObject(name, CachedTransform);
        go.Transform.Position = look.LocalPosition;
        var ps = go.AddComponent<ParticleSystem>();
        look.ConfigureOn(ps, colour, end);
        return ps;
    }

    /// <summary>A flat band between <paramref name="inner"/> and 1 about the y axis, facing up.</summary>
    public static Mesh RingMesh(float inner, int segments)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var o0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var o1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            b.AddQuadFacingAway(o0 * inner, o0, o1, o1 * inner, new Vector3(0f, -1f, 0f), Color.White);
        }
        return b.ToMesh("Shockwave");
    }
}
