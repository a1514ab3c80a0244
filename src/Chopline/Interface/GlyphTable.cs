using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// Code point to glyph index for the interface's fonts, answered as raylib's own lookup answers
/// (the glyph of that code point, else the '?' glyph, else the first) but without walking every
/// glyph of the font each time: the interface asks several times per glyph per frame. Each font's
/// table is built once, on its first use.
/// </summary>
internal sealed class GlyphTable
{
    private readonly Dictionary<nint, Dictionary<int, int>> fonts = new();
    private readonly Dictionary<nint, int> fallbacks = new();

    public unsafe int IndexOf(Font font, int codePoint)
    {
        var key = (nint)font.Glyphs;
        if (key == 0 || font.GlyphCount <= 0) return 0;
        // A font unloaded and another loaded in its place gets a table of its own.
        if (!fonts.TryGetValue(key, out var map) || map.Count > font.GlyphCount || fallbacks[key] >= font.GlyphCount)
        {
            map = new Dictionary<int, int>(font.GlyphCount);
            int fallback = 0;
            for (int i = 0; i < font.GlyphCount; i++)
            {
                int value = font.Glyphs[i].Value;
                map.TryAdd(value, i);
                if (value == '?') fallback = i;
            }
            fonts[key] = map;
            fallbacks[key] = fallback;
        }
        return map.TryGetValue(codePoint, out int index) ? index : fallbacks[key];
    }
}
