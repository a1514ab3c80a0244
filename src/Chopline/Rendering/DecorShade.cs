using System.Numerics;
using Color = Chopline.Engine.Color;
using Material = Chopline.Engine.Rendering.Material;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// The decoration's two-tone shading: a material with a highlight ("_HColor") and a shadow
/// ("_SColor") colour blends from the shadow tone on the side away from the sun to the
/// highlight on the side facing it, so the colour preset decides how the scenery is lit.
/// </summary>
public static class DecorShade
{
    public const string HighlightProperty = "_HColor";
    public const string ShadowProperty = "_SColor";

    public static bool TryGet(Material material, out Color highlight, out Color shadow)
    {
        if (material.HasProperty(HighlightProperty) && material.HasProperty(ShadowProperty))
        {
            highlight = material.GetColor(HighlightProperty);
            shadow = material.GetColor(ShadowProperty);
            return true;
        }
        highlight = shadow = Color.White;
        return false;
    }

    /// <summary>The tone of a surface with world normal <paramref name="normal"/> under a sun shining along <paramref name="lightDirection"/>.</summary>
    public static Color Tone(Vector3 normal, Vector3 lightDirection, Color highlight, Color shadow)
    {
        float t = Math.Clamp(Vector3.Dot(normal, -lightDirection) * 0.5f + 0.5f, 0f, 1f);
        return Color.LerpUnclamped(shadow, highlight, t);
    }
}
