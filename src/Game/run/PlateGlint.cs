using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>
/// The bright band that sweeps across a metal plate every second or so. The band is one small
/// quad moved along the plate; between sweeps it is simply not drawn. Nothing is rebuilt per frame.
/// </summary>
public sealed class PlateGlint : BaseBehaviour
{
    public const string ObjectName = "Glint";

    private GlintLook look = null!;
    private MeshRenderer band = null!;
    private float halfTravel;
    private float offset;

    public MeshRenderer Band => band;

    /// <summary>Adds the band over a plate of the given size whose top is at <paramref name="top"/> in the section's space.</summary>
    public static PlateGlint Add(GameObject section, float width, float length, float top, Mesh mesh, Material material, GlintLook look)
    {
        var go = section.Scene.CreateObject(ObjectName, section.Transform);
        go.Transform.LocalPosition = new Vector3(0f, top, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        var glint = go.AddComponent<PlateGlint>();
        glint.look = look;
        glint.band = renderer;
        // The band, leaning by its slant, stays on the plate at both ends of its run.
        glint.halfTravel = MathF.Max(0f, length * 0.5f - look.Width * 0.5f - width * look.Slant * 0.5f);
        // Plates one after another sweep out of step: a wave along the belt rather than a blink.
        glint.offset = (float)section.Scene.CosmeticRandom.Range(0f, look.Period);
        renderer.Visible = false;
        return glint;
    }

    /// <summary>The band's mesh for a plate of <paramref name="width"/>: a slanted strip through the origin, facing up.</summary>
    public static Mesh BandMesh(float width, GlintLook look, Color colour)
    {
        float w = width * 0.5f, half = look.Width * 0.5f, lean = width * look.Slant * 0.5f;
        var b = new MeshBuilder();
        b.AddQuadFacingAway(new Vector3(-w, 0f, -lean - half), new Vector3(-w, 0f, -lean + half),
            new Vector3(w, 0f, lean + half), new Vector3(w, 0f, lean - half), new Vector3(0f, -1f, 0f), colour);
        return b.ToMesh("Plate glint");
    }

    protected override void LateUpdate() => Show(Scene.Time.TimeSinceStart);

    /// <summary>Places (or hides) the band for the time given.</summary>
    internal void Show(double time)
    {
        var at = look.SweepAt(time, offset);
        band.Visible = at.HasValue;
        if (!at.HasValue) return;
        // From the far end towards the knife: the way the plate itself is coming.
        var p = CachedTransform.LocalPosition;
        CachedTransform.LocalPosition = new Vector3(p.X, p.Y, -at.Value * halfTravel);
    }
}
