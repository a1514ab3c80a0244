using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// Puts the knife's presentation into a scene around a built rig: the animator on the tool's
/// pose, the impact star shown while the knife bounces, the knife's normal and fast materials,
/// the blur trail, and one effect per tool look that asks for one.
/// </summary>
public static class CharacterSetup
{
    /// <summary>Where the blade meets the boards, in world space: the impact star lies there.</summary>
    public static readonly Vector3 ImpactPoint = new(0f, 0.06f, -1f);

    /// <summary>The tint of the fast knife: paler and a little see-through, as a blade in motion.</summary>
    public const string BadEffectLine = "Knife looks: a tool effect has a bad colour or rate, using pale gold sparks: ";

    public static readonly Color EffectFallbackColor = new(1f, 0.9f, 0.55f);

    public const float EffectFallbackRate = 12f;

    public static readonly Color FastKnifeTint = new(0.88f, 0.93f, 1f, 0.8f);

    public static CharacterManager Create(Scene scene, KnifeRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var go = scene.CreateObject("CharacterManager");
        go.SetActive(false);
        var manager = go.AddComponent<CharacterManager>();
        manager.Rig = rig;
        manager.mainNormalMesh = rig.KnifeRenderer;
        manager.grateNormalMesh = rig.GrateRenderer;
        manager.knifeRenderer = rig.KnifeRenderer;

        var animator = rig.ToolPose.GameObject.AddComponent<Animator>();
        KnifeClips.AddTo(animator);
        animator.Enabled = false;
        manager.knifeAnimator = animator;

        manager.hideOnAnimation = ImpactStar(scene, rig);

        manager.defaultKnifeMat = rig.KnifeRenderer.Material ?? new Material("mainNormalMesh");
        rig.KnifeRenderer.Material = manager.defaultKnifeMat;
        manager.motionBlurMat = manager.defaultKnifeMat.Clone("motionBlur");
        manager.motionBlurMat.SetColor(Material.TintColorProperty, FastKnifeTint);

        var blurTint = Color.FromHex(rig.Looks.Rig?.BlurColor, CharacterManager.DefaultBlurColor);
        manager.blurColor = blurTint.WithAlpha(0f);
        manager.fxBlurMat = new Material("fxBlur", "Transparent");
        manager.fxBlurMat.SetColor(Material.TintColorProperty, manager.blurColor);
        manager.blurRoot = BlurTrail(scene, rig.KnifeRenderer.Transform, manager.fxBlurMat);

        AddEffects(scene, rig, rig.Looks.Knives, rig.NormalKnifeRoot, manager._knifeFxes, knife: true);
        AddEffects(scene, rig, rig.Looks.Graters, rig.GrateRoot, manager._grateFxes, knife: false);

        go.SetActive(true);
        return manager;
    }

    private static GameObject ImpactStar(Scene scene, KnifeRig rig)
    {
        var star = scene.CreateObject("hideOnAnimation", rig.Transform);
        star.Transform.Position = ImpactPoint;
        var renderer = star.AddComponent<MeshRenderer>();
        renderer.Mesh = StarMesh();
        renderer.Material = new Material("impactStar", "Unlit");
        renderer.CastShadows = false;
        star.SetActive(false);
        return star;
    }

    // Eight flat rays of alternating length lying on the board, bright at the centre.
    private static Mesh StarMesh()
    {
        var b = new MeshBuilder();
        var core = new Color(1f, 0.98f, 0.85f);
        var tip = new Color(1f, 0.78f, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float len = i % 2 == 0 ? 0.75f : 0.45f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.09f;
            int c = b.AddVertex(side, Vector3.UnitY, Vector2.Zero, core);
            int d = b.AddVertex(-side, Vector3.UnitY, Vector2.Zero, core);
            int t = b.AddVertex(dir * len, Vector3.UnitY, Vector2.Zero, tip);
            b.AddTriangle(c, d, t);
            b.AddTriangle(c, t, d);
        }
        return b.ToMesh("impactStar");
    }

    /// <summary>
    /// A fan behind the blade: from a blade-long line at the pivot's height up to the same line
    /// raised by 18°, opaque at the blade and clear at its far edge. Unit length; the manager
    /// scales it to the blade in hand.
    /// </summary>
    public static Mesh TrailMesh()
    {
        const int Steps = 6;
        float raise = 18f * MathUtil.Deg2Rad;
        var b = new MeshBuilder();
        var near = Color.White;
        var far = Color.White.WithAlpha(0f);
        for (int i = 0; i <= Steps; i++)
        {
            float u = i / (float)Steps;
            float angle = raise * u;
            var edge = new Vector3(-MathF.Cos(angle), MathF.Sin(angle), 0f);
            var colour = Color.Lerp(near, far, u);
            b.AddVertex(Vector3.Zero, -Vector3.UnitZ, new Vector2(u, 0f), colour);
            b.AddVertex(edge, -Vector3.UnitZ, new Vector2(u, 1f), colour);
        }
        for (int i = 0; i < Steps; i++)
        {
            int a = i * 2, c = a + 2;
            // Both faces, so the trail shows from either side of the blade.
            b.AddTriangle(a, a + 1, c + 1);
            b.AddTriangle(a, c + 1, c);
            b.AddTriangle(a, c + 1, a + 1);
            b.AddTriangle(a, c, c + 1);
        }
        return b.ToMesh("blurTrail");
    }

    private static Transform BlurTrail(Scene scene, Transform knifeMesh, Material material)
    {
        var trail = scene.CreateObject("blurRoot", knifeMesh);
        var renderer = trail.AddComponent<MeshRenderer>();
        renderer.Mesh = TrailMesh();
        renderer.Material = material;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        trail.SetActive(false);
        return trail.Transform;
    }

    private static void AddEffects(Scene scene, KnifeRig rig, List<ToolLookData> looks, Transform toolRoot, List<KnifeFx> into, bool knife)
    {
        foreach (var look in looks)
        {
            if (look.Fx == null) continue;
            var mesh = knife ? rig.KnifeMesh(look.Id) : rig.GrateMesh(look.Id);
            var fx = scene.CreateObject("fx " + look.Id, toolRoot);
            // Over the middle of the blade (or the grater's face).
            var b = mesh.Bounds;
            fx.Transform.LocalPosition = new Vector3(b.Center.X, b.Max.Y, 0f);
            fx.AddComponent<SimpleRotator>().speed = 40f;
            var particles = fx.AddComponent<ParticleSystem>();
            var (colour, rate) = EffectOf(look);
            particles.StartColor = colour;
            particles.EndColor = new Color(1f, 1f, 1f, 0f);
            particles.Looping = true;
            particles.Duration = 1f;
            particles.BurstCount = 0;
            particles.EmissionRate = rate;
            particles.StartLifetime = 0.8f;
            particles.StartSpeedMin = 0.2f;
            particles.StartSpeedMax = 0.6f;
            particles.StartSizeMin = 0.05f;
            particles.StartSizeMax = 0.12f;
            particles.Gravity = new Vector3(0f, 0.4f, 0f);
            particles.ShapeRadius = MathF.Max(b.Size.X * 0.4f, 0.3f);
            particles.PlayOnEnable = true;
            fx.SetActive(false);
            into.Add(new KnifeFx(mesh, fx.Transform));
        }
    }

    // A bad colour or rate costs that tool its look of the effect only, with one line.
    private static (Color, float) EffectOf(ToolLookData look)
    {
        var fx = look.Fx!;
        bool colourOk = Color.TryParseHex(fx.Color, out var colour);
        bool rateOk = float.IsFinite(fx.Rate) && fx.Rate > 0f;
        if (!colourOk || !rateOk) Log.Warning(BadEffectLine + look.Id);
        return (colourOk ? colour : EffectFallbackColor, rateOk ? Math.Clamp(fx.Rate, 1f, 60f) : EffectFallbackRate);
    }
}
