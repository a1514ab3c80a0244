using System.Numerics;
using Chopline.Engine.Rendering;
using Color = Chopline.Engine.Color;
using Material = Chopline.Engine.Rendering.Material;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// What a frame's look takes from the scene: the sky gradient, the fog, the warm key light with
/// its cool fill and rim, the ambient hemisphere and the tint of the contact shadows. Read once
/// per frame; the colour preset of the game writes all of it.
/// </summary>
public readonly record struct FrameLook(
    Color SkyTop,
    Color SkyBottom,
    Color FogColor,
    Vector2 FogRange,
    Vector3 LightDirection,
    Vector3 LightColor,
    Color AmbientSky,
    Color AmbientGround)
{
    /// <summary>Where the sun shines from when the scene has no light: above, in front, a little to the side.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    /// <summary>The fill is the sky's colour at this share of the key's strength.</summary>
    public const float FillStrength = 0.32f;

    /// <summary>The rim's strength against the key.</summary>
    public const float RimStrength = 0.3f;

    /// <summary>The cool, dark colour every contact shadow leans to, so shadows read bluer than the surface.</summary>
    public static readonly Color ShadowBase = new(0.1f, 0.12f, 0.28f);

    /// <summary>The cool fill light shines from the side opposite the key and lower, so the dark side never goes black.</summary>
    public Vector3 FillDirection
    {
        get
        {
            float side = LightDirection.X >= 0f ? -1f : 1f;
            var d = new Vector3(side * MathF.Max(0.6f, MathF.Abs(LightDirection.X)), LightDirection.Y * 0.4f, LightDirection.Z * 0.5f);
            return Vector3.Normalize(d);
        }
    }

    /// <summary>The fill takes the top of the sky: cool under a blue sky, warm-pink at dusk.</summary>
    public Vector3 FillColor => SkyTop.Rgb() * FillStrength * MathF.Max(0.35f, Luma(LightColor));

    /// <summary>The rim outlines parts against the conveyor in the light's colour mixed with the sky's bottom.</summary>
    public Vector3 RimColor => Vector3.Lerp(LightColor, SkyBottom.Rgb(), 0.4f) * RimStrength;

    /// <summary>The colour contact shadows blend towards: the preset's ground ambient pulled to a deep blue.</summary>
    public Color ShadowColor => Color.Lerp(AmbientGround, ShadowBase, 0.7f).WithAlpha(1f);

    /// <summary>Where the horizon crosses the screen, in clip space (−1 bottom, 1 top), for a camera looking along <paramref name="forward"/>.</summary>
    public static float HorizonClipY(Vector3 forward, float fieldOfViewDegrees)
    {
        float flat = new Vector2(forward.X, forward.Z).Length();
        float half = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f;
        if (!float.IsFinite(flat + forward.Y)) return 0f;
        // Looking down by a pitch puts the horizon tan(pitch) / tan(half the view) above the middle.
        float pitch = MathF.Atan2(-forward.Y, flat);
        return Math.Clamp(MathF.Tan(Math.Clamp(pitch, -1.5f, 1.5f)) / MathF.Tan(half), -1f, 1f);
    }

    /// <summary>The sky gradient's colour at a height in clip space.</summary>
    public Color SkyAt(float clipY) => Color.Lerp(SkyBottom, SkyTop, Math.Clamp((clipY + 1f) * 0.5f, 0f, 1f));

    private static float Luma(Vector3 c) => c.X * 0.3f + c.Y * 0.59f + c.Z * 0.11f;

    public static FrameLook From(RenderSettings settings, Color clearColor)
    {
        var sky = settings.SkyMaterial;
        var top = sky != null ? sky.GetColor(Material.TopColorProperty, clearColor) : clearColor;
        var bottom = sky != null ? sky.GetColor(Material.BottomColorProperty, clearColor) : clearColor;
        var light = settings.MainLight;
        var dir = light != null ? light.Direction : DefaultLightDirection;
        var lightColor = light != null ? light.Color.Rgb() * light.Intensity : Vector3.Zero;
        // A start past the end would divide by a negative span; no fog then rather than inverted fog.
        var range = settings.FogEnabled && settings.FogEnd > settings.FogStart ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
        return new FrameLook(top.WithAlpha(1f), bottom.WithAlpha(1f), settings.FogColor, range, dir, lightColor, settings.AmbientColor, settings.AmbientGroundColor);
    }
}
