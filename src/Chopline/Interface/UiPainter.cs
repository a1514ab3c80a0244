using System.Numerics;
using Chopline.Desktop.Rendering;
using Raylib_cs;
using EColor = Chopline.Engine.Color;

namespace Chopline.Desktop.Interface;

/// <summary>
/// Draws interface pieces in canvas units: nine-sliced rounded panels and buttons, sprites
/// with colour, alpha and fill amounts, grey-scale images and texts. Elements that take
/// touches are remembered for the frame, so the input can tell whether a touch starts over
/// the interface. Text is drawn glyph by glyph, which measures and allocates nothing.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private readonly SpriteAtlas atlas;
    private readonly FontSet fonts;
    private readonly Shader grayscale;
    private readonly List<UiRect> hitRects = new();
    private readonly List<UiRect> lastFrameHits = new();

    public UiPainter(SpriteAtlas atlas, FontSet fonts)
    {
        this.atlas = atlas;
        this.fonts = fonts;
        grayscale = Raylib.LoadShaderFromMemory(null, LitShaderSource.GrayscaleFragment);
    }

    public CanvasMapping Mapping { get; private set; } = CanvasMapping.Fit(540, 960);

    public SpriteAtlas Atlas => atlas;

    public void BeginFrame(int windowWidth, int windowHeight)
    {
        Mapping = CanvasMapping.Fit(windowWidth, windowHeight);
        lastFrameHits.Clear();
        lastFrameHits.AddRange(hitRects);
        hitRects.Clear();
    }

    /// <summary>Whether a canvas point is on an element drawn last frame that takes touches.</summary>
    public bool IsOverInterface(Vector2 canvasPoint)
    {
        for (int i = 0; i < lastFrameHits.Count; i++)
        {
            if (lastFrameHits[i].Contains(canvasPoint)) return true;
        }
        return false;
    }

    /// <summary>Marks a rectangle as taking touches this frame.</summary>
    public void AddHitArea(UiRect rect) => hitRects.Add(rect);

    public void Panel(UiRect rect, EColor color, string sprite = "UiPanel", float cornerScale = 1f) =>
        NineSlice(sprite, rect, color, cornerScale);

    /// <summary>A sprite stretched into a rectangle, with an optional fill and grey-scale look.</summary>
    public void Image(string sprite, UiRect rect, EColor color, FillMethod fill = FillMethod.None, float amount = 1f, bool grey = false)
    {
        var src = atlas.Source(sprite);
        var c = color.ToRaylib();
        if (grey) Raylib.BeginShaderMode(grayscale);
        amount = Math.Clamp(amount, 0f, 1f);
        switch (fill)
        {
            case FillMethod.Horizontal:
                if (amount > 0)
                {
                    var s = src with { Width = src.Width * amount };
                    Raylib.DrawTexturePro(atlas.Texture, s, ToScreen(rect with { W = rect.W * amount }), Vector2.Zero, 0, c);
                }
                break;
            case FillMethod.Radial:
                Radial(src, rect, c, amount);
                break;
            default:
                Raylib.DrawTexturePro(atlas.Texture, src, ToScreen(rect), Vector2.Zero, 0, c);
                break;
        }
        if (grey) Raylib.EndShaderMode();
    }

    /// <summary>A nine-sliced sprite: corners keep their shape at any size.</summary>
    public void NineSlice(string sprite, UiRect rect, EColor color, float cornerScale = 1f, bool grey = false)
    {
        var src = atlas.Source(sprite);
        int border = SpriteRecipes.NineSliceBorders.TryGetValue(sprite, out var b) ? b : 0;
        if (grey) Raylib.BeginShaderMode(grayscale);
        if (border == 0)
        {
            Raylib.DrawTexturePro(atlas.Texture, src, ToScreen(rect), Vector2.Zero, 0, color.ToRaylib());
        }
        else
        {
            // Corners scale with the canvas but never beyond half the rectangle.
            float corner = MathF.Min(border * cornerScale, MathF.Min(rect.W, rect.H) * 0.5f);
            var info = new NPatchInfo { Source = src, Left = border, Top = border, Right = border, Bottom = border, Layout = NPatchLayout.NinePatch };
            var dst = ToScreen(rect);
            float k = corner * Mapping.Scale / border;
            // NPatch draws borders at source pixel size; scale the whole draw so borders follow the canvas.
            Rlgl.PushMatrix();
            Rlgl.Translatef(dst.X, dst.Y, 0);
            Rlgl.Scalef(k, k, 1);
            Raylib.DrawTextureNPatch(atlas.Texture, info, new Rectangle(0, 0, dst.Width / k, dst.Height / k), Vector2.Zero, 0, color.ToRaylib());
            Rlgl.PopMatrix();
        }
        if (grey) Raylib.EndShaderMode();
    }

    /// <summary>A button: a raised rounded shape, darker and lower while pressed, grey when disabled.</summary>
    public void Button(UiRect rect, EColor color, bool pressed, bool interactable, float cornerScale = 1f)
    {
        var c = interactable ? color : EColor.Lerp(color, new EColor(0.6f, 0.6f, 0.62f), 0.75f);
        if (pressed && interactable)
        {
            c = EColor.Lerp(c, EColor.Black, 0.15f);
            rect = rect with { Y = rect.Y + 6 };
        }
        NineSlice("UiButton", rect, c, cornerScale);
        if (interactable) AddHitArea(rect);
    }

    public float MeasureText(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        var font = bold ? fonts.Bold : fonts.Regular;
        float k = size / font.BaseSize;
        float w = 0;
        foreach (char ch in text) w += Advance(font, ch) * k;
        return w;
    }

    /// <summary>Draws one line of text with its top at y, aligned on x; a soft shadow lifts it off busy backgrounds.</summary>
    public void Text(ReadOnlySpan<char> text, float x, float y, float size, EColor color, TextAlign align = TextAlign.Left, bool bold = false, bool shadow = false)
    {
        var font = bold ? fonts.Bold : fonts.Regular;
        float width = MeasureText(text, size, bold);
        float start = align switch { TextAlign.Center => x - width * 0.5f, TextAlign.Right => x - width, _ => x };
        if (shadow) Glyphs(font, text, start + size * 0.04f, y + size * 0.06f, size, new EColor(0, 0, 0, 0.3f * color.A));
        Glyphs(font, text, start, y, size, color);
    }

    private void Glyphs(Font font, ReadOnlySpan<char> text, float x, float y, float size, EColor color)
    {
        float k = size / font.BaseSize;
        var c = color.ToRaylib();
        var pos = Mapping.ToWindow(new Vector2(x, y));
        float screenSize = size * Mapping.Scale;
        foreach (char ch in text)
        {
            if (ch != ' ') Raylib.DrawTextCodepoint(font, ch, pos, screenSize, c);
            pos.X += Advance(font, ch) * k * Mapping.Scale;
        }
    }

    private static unsafe float Advance(Font font, char ch)
    {
        int i = Raylib.GetGlyphIndex(font, ch);
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    private void Radial(Rectangle src, UiRect rect, Raylib_cs.Color c, float amount)
    {
        if (amount <= 0) return;
        const int steps = 48;
        int n = Math.Max(1, (int)MathF.Ceiling(steps * amount));
        var centre = rect.Center;
        float tw = atlas.Texture.Width, th = atlas.Texture.Height;
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = amount * i / n, a1 = amount * (i + 1) / n;
            RadialVertex(centre, rect, src, tw, th, 0, 0, true);
            RadialVertex(centre, rect, src, tw, th, a1, 0, false);
            RadialVertex(centre, rect, src, tw, th, a0, 0, false);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void RadialVertex(Vector2 centre, UiRect rect, Rectangle src, float tw, float th, float turn, float unused, bool isCentre)
    {
        _ = unused;
        Vector2 p;
        if (isCentre) p = centre;
        else
        {
            // Clockwise from twelve o'clock, out to the rectangle's edge.
            float a = turn * 2 * MathF.PI;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float t = MathF.Min(rect.W * 0.5f / MathF.Max(MathF.Abs(d.X), 1e-4f), rect.H * 0.5f / MathF.Max(MathF.Abs(d.Y), 1e-4f));
            p = centre + d * t;
        }
        float u = (p.X - rect.X) / rect.W, v = (p.Y - rect.Y) / rect.H;
        Rlgl.TexCoord2f((src.X + u * src.Width) / tw, (src.Y + v * src.Height) / th);
        var s = Mapping.ToWindow(p);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    public Rectangle ToScreen(UiRect r)
    {
        var p = Mapping.ToWindow(new Vector2(r.X, r.Y));
        return new Rectangle(p.X, p.Y, r.W * Mapping.Scale, r.H * Mapping.Scale);
    }

    /// <summary>A flat rectangle (fade layers, bars behind the canvas).</summary>
    public void Fill(UiRect rect, EColor color) => Raylib.DrawRectangleRec(ToScreen(rect), color.ToRaylib());

    public void Dispose() => Raylib.UnloadShader(grayscale);
}
