using System.Numerics;
using Chopline.Engine.Rendering;
using Color = Chopline.Engine.Color;
using Material = Chopline.Engine.Rendering.Material;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// What a frame's look takes from the scene: the sky gradient, the fog, the sun and the ambient
/// hemisphere. Read once per frame; the colour preset of the game writes all of it.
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
