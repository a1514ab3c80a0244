using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// A bomb's lit fuse: a bright bead that throbs between hot white and orange and spits a few
/// tiny sparks. The bead's colour is one shared material written once per frame; the bead itself
/// never moves, so nothing of its mesh is redone.
/// </summary>
public sealed class FuseSpark : BaseBehaviour
{
    public const string ObjectName = "Fuse spark";

    private GlintLook look = null!;
    private Material material = null!;
    private Color bright, dim;

    public Material Material => material;

    /// <summary>Puts the spark on <paramref name="parent"/> at <paramref name="at"/>; every bomb shares <paramref name="shared"/>.</summary>
    public static FuseSpark Add(GameObject parent, Vector3 at, Mesh bead, Material shared, GlintLook look)
    {
        var go = parent.Scene.CreateObject(ObjectName, parent.Transform);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = bead;
        renderer.Material = shared;
        renderer.CastShadows = false;
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.PlayOnEnable = true;
        sparks.BurstCount = 0;
        sparks.EmissionRate = look.FuseSparksPerSecond;
        sparks.MaxParticles = Math.Max(4, (int)MathF.Ceiling(look.FuseSparksPerSecond * 0.35f) + 2);
        sparks.StartLifetime = 0.25f;
        sparks.StartSpeedMin = 0.8f;
        sparks.StartSpeedMax = 2f;
        sparks.StartSizeMin = look.FuseSize * 0.25f;
        sparks.StartSizeMax = look.FuseSize * 0.45f;
        sparks.EndSizeFactor = 0.2f;
        sparks.ConeAngle = 60f;
        sparks.Gravity = new Vector3(0f, -4f, 0f);
        sparks.StartColor = Color.FromHex(look.FuseColour, Color.Yellow);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        var fuse = go.AddComponent<FuseSpark>();
        fuse.look = look;
        fuse.material = shared;
        fuse.bright = Color.FromHex(look.FuseColour, Color.Yellow);
        fuse.dim = Color.FromHex(look.FuseDimColour, Color.Red);
        return fuse;
    }

    protected override void LateUpdate() => Show(Scene.Time.TimeSinceStart);

    /// <summary>Colours the shared bead for the time given (every bomb writes the same colour).</summary>
    internal void Show(double time)
    {
        material.Color = Color.Lerp(dim, bright, look.FuseAt(time));
    }
}
