using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// How the interface draws grey (locked items, buttons that cannot be clicked) without a
/// shader of its own: a switch of shader drew out the batch twice per grey item, so a page of
/// locked items was a dozen draw calls. The interface's one shader greys a sprite whose texture
/// coordinates are moved <see cref="Shift"/> widths right (the fragment moves them back);
/// what is drawn from white texels (panels, glyphs) is greyed here, in its colour.
/// </summary>
public static class GreyScale
{
    /// <summary>Texture widths a grey sprite's coordinates are moved by; the shader takes anything past 1.5 as grey.</summary>
    public const float Shift = 2f;

    /// <summary>The colour as the shader greys it: its luminance in every channel, its alpha kept.</summary>
    public static Color Tint(Color c)
    {
        int g = (int)MathF.Round(0.299f * c.R + 0.587f * c.G + 0.114f * c.B);
        byte v = (byte)Math.Clamp(g, 0, 255);
        return new Color(v, v, v, c.A);
    }
}
