using System.Numerics;
using Chopline.Desktop.Rendering;
using Chopline.Engine.UI;
using Raylib_cs;
using UiImage = Chopline.Engine.UI.Image;
using UiText = Chopline.Engine.UI.Text;

namespace Chopline.Desktop.Interface;

/// <summary>
/// Draws the scene's interface over the 3D frame: every graphic of the engine's draw list, back
/// to front, each canvas letterboxed into the window exactly as the mouse is mapped back.
/// Images are quads of atlas sprites (stretched, aspect-kept, filled horizontally, vertically or
/// radially), rounded panels when they have no sprite (filled the same ways); texts are glyphs of the loaded fonts.
/// A button's face stands on a darker lip; held, the button and everything on it shrink a little
/// about its centre and sink onto where the lip was. One that cannot be clicked, and any image with the
/// grey material, is drawn in grey scale. Labels with an outline draw it, all of it, before their
/// fill: one quad a glyph from the baked outline of that width, else a ring of copies. Masks clip through the scissor.
/// </summary>
public sealed class InterfaceRenderer : IDisposable
{
    /// <summary>The material name that draws an image in grey scale (locked items).</summary>
    public const string GrayScaleMaterial = "GrayScale";

    /// <summary>Whether a material name asks for grey scale: "GrayScale" and its variants such as "GrayScaleUI".</summary>
    public static bool IsGrayScale(string? material) =>
        material != null && material.StartsWith(GrayScaleMaterial, StringComparison.OrdinalIgnoreCase);

    /// <summary>How far, in canvas units, a pressed button sinks.</summary>
    public const float PressedSink = PressLook.PressedSink;

    /// <summary>Sprites that are a button's whole face, so a lip can be drawn under them.</summary>
    public static bool IsFaceSprite(string sprite) =>
        sprite.StartsWith("UiCircle", StringComparison.Ordinal) || sprite.StartsWith("UiPill", StringComparison.Ordinal)
        || sprite.StartsWith("UiButton", StringComparison.Ordinal);

    /// <summary>Whether an image (the face of its button) gets a lip: an opaque rounded panel or a face sprite, not an icon, a bar or a dim.</summary>
    public static bool TakesLip(UiImage image, float alpha) =>
        alpha >= 0.9f && image.FillMethod == FillMethod.None
        && (image.Sprite == null ? image.CornerRadius > 0f : IsFaceSprite(image.Sprite));

    private const int RadialSegments = 48;
    private SpriteAtlas? atlas;
    private readonly FontSet fonts;
    private readonly Shader shader;
    private readonly bool hasShader;
    // The item being drawn is grey; its sprites' texture coordinates are moved by uShift.
    private bool grey;
    private float uShift;
    private bool clipOn;
    private Rect clipRect;
    private readonly GlyphTable glyphs = new();
    private float[] lineWidths = new float[8];
    private readonly BatchTally tally = new();
    private UiSystem? prepared;
    private int occluderIndex = -1;
    private Rect hole;
    private readonly Rect[] pieces = new Rect[4];

    /// <param name="atlas">The sprites; until <see cref="UseAtlas"/> gives them, images with a sprite are left out.</param>
    public InterfaceRenderer(SpriteAtlas? atlas, FontSet fonts)
    {
        this.atlas = atlas;
        this.fonts = fonts;
        shader = Raylib.LoadShaderFromMemory(null, LitShaderSource.InterfaceFragment);
        hasShader = Raylib.IsShaderValid(shader);
        if (!hasShader) Chopline.Engine.Log.Warning("Interface shader did not compile; grey sprites are drawn in colour");
    }

    /// <summary>Draws sprites from now on (they are painted while the loading screen shows).</summary>
    public void UseAtlas(SpriteAtlas sprites) => atlas = sprites;

    /// <summary>Graphics drawn last frame.</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>Image and panel quads drawn last frame (a radial fill counts a quad per two triangles).</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>Glyphs drawn last frame.</summary>
    public int GlyphsDrawn { get; private set; }

    /// <summary>Window pixels covered by last frame's quads and glyphs, overlaps counted each time.</summary>
    public double PixelsFilled { get; private set; }

    /// <summary>The glyphs' share of <see cref="PixelsFilled"/>.</summary>
    public double GlyphPixelsFilled { get; private set; }

    /// <summary>Draw calls last frame's interface cost (see <see cref="BatchTally"/>).</summary>
    public int DrawCalls => tally.DrawCalls;

    /// <summary>Texture changes between last frame's interface draws.</summary>
    public int TextureSwitches => tally.TextureSwitches;

    /// <summary>
    /// Window pixels surely covered by last <see cref="Prepare"/>'s largest opaque panel (a popup's
    /// card): the 3D frame need not shade them. Empty when nothing opaque is drawn.
    /// </summary>
    public Rect Hidden => occluderIndex >= 0 ? hole : default;

    /// <summary>
    /// Builds the frame's draw list and finds the largest opaque panel in it, before the 3D frame
    /// is drawn; the next <see cref="Draw"/> of the same interface draws that list.
    /// </summary>
    public void Prepare(UiSystem ui, int windowWidth, int windowHeight)
    {
        var items = ui.BuildDrawList();
        prepared = ui;
        occluderIndex = -1;
        float best = 0f;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic is not UiImage image || image.Sprite != null || image.FillMethod != FillMethod.None || item.HasClip) continue;
            if (item.Color.ToRaylib().A != 255) continue;
            // A button's face moves and shrinks when held.
            if (item.Button != null && item.Button.TargetGraphic == item.Graphic) continue;
            var m = item.RectTransform.LocalToCanvas;
            if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f) continue;
            if (FilledPanelRect(image, item.RectTransform.Rect, m) is not { } canvasRect) continue;
            var box = item.Canvas.FitWindow(windowWidth, windowHeight);
            var topLeft = box.CanvasToWindow(new Vector2(canvasRect.X, canvasRect.YMax));
            var window = new Rect(topLeft, canvasRect.Size * box.Scale);
            if (Occlusion.Inner(window, image.CornerRadius * box.Scale, windowWidth, windowHeight) is not { } inner) continue;
            float area = inner.Width * inner.Height;
            if (area <= best) continue;
            best = area;
            hole = inner;
            occluderIndex = i;
        }
    }

    public void Draw(UiSystem ui, int windowWidth, int windowHeight)
    {
        if (prepared != ui) Prepare(ui, windowWidth, windowHeight);
        prepared = null;
        var items = ui.LastDrawList;
        ItemsDrawn = 0;
        QuadsDrawn = 0;
        GlyphsDrawn = 0;
        PixelsFilled = 0;
        GlyphPixelsFilled = 0;
        tally.Reset();
        // A frame with anything grey draws all of it through the interface's shader (switching
        // per item drew out the batch twice each); one without keeps raylib's plainer own.
        bool shaded = hasShader && AnyGrey(items);
        if (shaded) Raylib.BeginShaderMode(shader);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.A <= 0.001f) continue;
            // The other pages of a paging list: scissored away to nothing, yet each cost vertices and, grey, two draw calls.
            if (item.HasClip && OutsideClip(item.Clip, CanvasBounds(item.RectTransform))) continue;
            var box = item.Canvas.FitWindow(windowWidth, windowHeight);
            SetClip(item.HasClip, item.Clip, box);
            var button = item.Button;
            bool isTarget = button != null && button.TargetGraphic == item.Graphic;
            bool disabled = isTarget && !button!.IsInteractableInHierarchy;
            var press = PressLook.Of(button);
            grey = disabled || IsGrayScale(item.Graphic.Material);
            uShift = grey && shaded ? GreyScale.Shift : 0f;
            switch (item.Graphic)
            {
                case UiImage image:
                    float lip = isTarget ? button!.CurrentLipDepth : 0f;
                    // Judged on the face's own opacity, so a popup fading in keeps its lips all the way.
                    if (lip > 0f && TakesLip(image, image.Color.A))
                    {
                        DrawImage(image, item, box, press.Lowered(lip), button!.LipColor(item.Color).ToRaylib());
                    }
                    DrawImage(image, item, box, press, item.Color.ToRaylib(), i < occluderIndex);
                    break;
                case UiText text: DrawText(text, item, box, press); break;
                default: continue;
            }
            ItemsDrawn++;
        }
        grey = false;
        uShift = 0f;
        SetClip(false, default, default);
        if (shaded) Raylib.EndShaderMode();
    }

    /// <summary>Whether any item drawn is grey: a button that cannot be clicked or an image of the grey material.</summary>
    private static bool AnyGrey(ReadOnlySpan<UiDrawItem> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.A <= 0.001f) continue;
            if (IsGrayScale(item.Graphic.Material)) return true;
            var button = item.Button;
            if (button != null && button.TargetGraphic == item.Graphic && !button.IsInteractableInHierarchy) return true;
        }
        return false;
    }

    /// <param name="covered">Drawn before the frame's opaque card: a plain rectangle leaves out what the card hides.</param>
    private void DrawImage(UiImage image, in UiDrawItem item, Letterbox box, PressLook sink, Raylib_cs.Color color, bool covered = false)
    {
        var rt = item.RectTransform;
        var m = rt.LocalToCanvas;
        var rect = rt.Rect;
        if (image.Sprite == null)
        {
            if (image.FillMethod == FillMethod.Radial360)
            {
                // A pie of plain colour, drawn from the page's white texel, else rlgl's white
                // pixel (texture 0 would keep whatever texture the batch's current draw has).
                if (fonts.Page is { } page) DrawRadial(image, rect, page.White, m, box, sink, Tinted(color), page.Texture, 0f);
                else DrawRadial(image, rect, new Rectangle(0, 0, 1, 1), m, box, sink, Tinted(color), DefaultWhite, 0f);
                return;
            }
            if (FilledPanelRect(image, rect, m) is { } shown) DrawPanel(shown, image.CornerRadius, Tinted(color), box, sink, covered);
            return;
        }
        if (atlas == null) return;
        if (image.PreserveAspect) rect = UiImage.FitAspect(rect, 1f);
        var src = atlas.Source(image.Sprite);
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, src, m, box, sink, color, atlas.Texture, uShift);
            return;
        }
        var filled = image.GetFilledRect(rect, out var uv);
        if (filled.Width <= 0 || filled.Height <= 0) return;
        CountQuad(filled.Width * filled.Height * MathF.Abs(m.GetDeterminant()) * box.Scale * box.Scale);
        // Begin first: rlgl resets the texture when the draw mode changes.
        tally.Use(atlas.Texture.Id, (int)DrawMode.Quads);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
        var tex = atlas.Texture;
        Vertex(new Vector2(filled.X, filled.YMax), new Vector2(uv.X, uv.YMax), src, tex, m, box, sink, uShift);
        Vertex(filled.Min, uv.Min, src, tex, m, box, sink, uShift);
        Vertex(new Vector2(filled.XMax, filled.Y), new Vector2(uv.XMax, uv.Y), src, tex, m, box, sink, uShift);
        Vertex(filled.Max, uv.Max, src, tex, m, box, sink, uShift);
        Rlgl.SetTexture(0);
        Rlgl.End();
    }

    /// <summary>An element's rectangle on its canvas (the box around it when it is turned).</summary>
    public static Rect CanvasBounds(RectTransform rt) => Bounds(rt.Rect, rt.LocalToCanvas);

    // The box around a rectangle's four corners once transformed.
    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min, max - min);
    }

    /// <summary>
    /// Whether an element is surely all outside its mask: its bounds grown by a margin (an outline
    /// or a glyph may run past its box, a lip hangs under a button) still miss the clip.
    /// </summary>
    public static bool OutsideClip(Rect clip, Rect bounds)
    {
        if (!float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height) || !float.IsFinite(bounds.X) || !float.IsFinite(bounds.Y)) return false;
        const float m = ClipMargin;
        return bounds.XMax + m < clip.X || bounds.X - m > clip.XMax || bounds.YMax + m < clip.Y || bounds.Y - m > clip.YMax;
    }

    /// <summary>Canvas units an element may reach past its own rectangle and still be drawn.</summary>
    public const float ClipMargin = 48f;

    /// <summary>
    /// The canvas rectangle a sprite-less panel shows: all of it, or the part its horizontal or
    /// vertical fill leaves (a progress bar's fill); null when the fill shows nothing.
    /// </summary>
    public static Rect? FilledPanelRect(UiImage image, Rect localRect, Matrix3x2 localToCanvas)
    {
        var part = image.GetFilledRect(localRect, out _);
        if (part.Width <= 0 || part.Height <= 0) return null;
        return Bounds(part, localToCanvas);
    }

    private void DrawPanel(Rect r, float radius, Raylib_cs.Color color, Letterbox box, PressLook sink, bool covered)
    {
        var topLeft = box.CanvasToWindow(sink.Apply(new Vector2(r.X, r.YMax)));
        var size = r.Size * (box.Scale * sink.Scale);
        radius *= sink.Scale;
        var screen = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        tally.Use(Raylib.GetShapesTexture().Id, (int)DrawMode.Quads);
        float shortSide = MathF.Min(size.X, size.Y);
        if (radius <= 0 || shortSide <= 0)
        {
            if (!covered)
            {
                CountQuad(size.X * size.Y);
                Raylib.DrawRectangleRec(screen, color);
                return;
            }
            // A dimmer under the card: only the frame around the card shows.
            int n = Occlusion.Subtract(new Rect(topLeft, size), hole, pieces);
            for (int p = 0; p < n; p++)
            {
                var piece = pieces[p];
                CountQuad(piece.Width * piece.Height);
                Raylib.DrawRectangleRec(new Rectangle(piece.X, piece.Y, piece.Width, piece.Height), color);
            }
            return;
        }
        CountQuad(size.X * size.Y);
        // A fill shorter than its corners becomes a smaller pill rather than overshooting.
        float roundness = Math.Clamp(radius * box.Scale * 2f / shortSide, 0f, 1f);
        Raylib.DrawRectangleRounded(screen, roundness, CornerSegments(roundness * shortSide * 0.5f), color);
    }

    /// <summary>Most segments a rounded corner is drawn with (a quarter circle).</summary>
    public const int MaxCornerSegments = 12;

    /// <summary>How far, in window pixels, a corner's segments may stray inside its true arc.</summary>
    public const float CornerTolerance = 0.25f;

    /// <summary>
    /// Segments of a corner <paramref name="radiusPixels"/> wide: the fewest whose chords stay
    /// within <see cref="CornerTolerance"/> of the arc. Software GL pays for every sliver
    /// triangle, and a popup's panels have small corners, so a fixed dozen was mostly waste.
    /// </summary>
    public static int CornerSegments(float radiusPixels)
    {
        if (!(radiusPixels > CornerTolerance)) return 1;
        if (!float.IsFinite(radiusPixels)) return MaxCornerSegments;
        // A chord over an angle a strays r (1 - cos(a / 2)) from the arc.
        float half = MathF.Acos(1f - CornerTolerance / radiusPixels);
        int n = (int)MathF.Ceiling(MathF.PI / 4f / half - 1e-4f);
        return Math.Clamp(n, 1, MaxCornerSegments);
    }

    private static readonly Texture2D DefaultWhite = new() { Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// A pie of triangles, each sent as a quad with its last corner twice: the interface's
    /// other draws are quads, and a change of primitive would cost a draw call of its own.
    /// </summary>
    private void DrawRadial(UiImage image, Rect rect, Rectangle src, Matrix3x2 m, Letterbox box, PressLook sink, Raylib_cs.Color color, Texture2D texture, float shift)
    {
        if (texture.Id == 0) texture.Id = Rlgl.GetTextureIdDefault();
        image.GetRadialFill(out float start, out float sweep);
        if (MathF.Abs(sweep) < 0.01f) return;
        int n = Math.Max(1, (int)MathF.Ceiling(RadialSegments * MathF.Abs(sweep) / 360f));
        var centre = rect.Center;
        QuadsDrawn += (n + 1) / 2;
        PixelsFilled += rect.Width * rect.Height * MathF.Abs(sweep) / 360f * MathF.Abs(m.GetDeterminant()) * box.Scale * box.Scale;
        tally.Use(texture.Id, (int)DrawMode.Quads);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            var a = EdgePoint(rect, start + sweep * i / n);
            var b = EdgePoint(rect, start + sweep * (i + 1) / n);
            // Keep every triangle counter-clockwise on screen whichever way the fill turns.
            if (sweep < 0) (a, b) = (b, a);
            RadialVertex(centre, rect, src, texture, m, box, sink, shift);
            RadialVertex(b, rect, src, texture, m, box, sink, shift);
            RadialVertex(a, rect, src, texture, m, box, sink, shift);
            RadialVertex(a, rect, src, texture, m, box, sink, shift);
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
    }

    /// <summary>Where a ray from the rectangle's centre at the given angle (degrees, y up) leaves it.</summary>
    public static Vector2 EdgePoint(Rect rect, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float tx = MathF.Abs(d.X) > 1e-5f ? rect.Width * 0.5f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-5f ? rect.Height * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
        return rect.Center + d * MathF.Min(tx, ty);
    }

    private static void RadialVertex(Vector2 local, Rect rect, Rectangle src, Texture2D texture, Matrix3x2 m, Letterbox box, PressLook sink, float shift)
    {
        var uv = new Vector2((local.X - rect.X) / rect.Width, (local.Y - rect.Y) / rect.Height);
        Vertex(local, uv, src, texture, m, box, sink, shift);
    }

    /// <summary>One vertex: a point of the element's own space and its [0, 1] coordinates (v up) within <paramref name="src"/> of the texture.</summary>
    /// <param name="shift">Texture widths the coordinate is moved right: <see cref="GreyScale.Shift"/> for grey, else 0.</param>
    private static void Vertex(Vector2 local, Vector2 uv, Rectangle src, Texture2D texture, Matrix3x2 m, Letterbox box, PressLook sink, float shift)
    {
        float tw = texture.Width, th = texture.Height;
        Rlgl.TexCoord2f((src.X + uv.X * src.Width) / tw + shift, (src.Y + (1f - uv.Y) * src.Height) / th);
        var p = box.CanvasToWindow(sink.Apply(Vector2.Transform(local, m)));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(UiText text, in UiDrawItem item, Letterbox box, PressLook sink)
    {
        if (text.LineCount == 0 || text.DrawnFontSize <= 0) return;
        var font = text.Bold ? fonts.Bold : fonts.Regular;
        var m = text.RectTransform.LocalToCanvas;
        // The element's own scale grows its text too (punch tweens on labels).
        float elementScale = new Vector2(m.M11, m.M12).Length() * sink.Scale;
        float size = text.DrawnFontSize;
        float screenSize = size * elementScale * box.Scale;
        var fill = Tinted(item.Color.ToRaylib());
        float outlinePixels = text.HasOutline ? text.DrawnOutlineWidth * elementScale * box.Scale : 0f;
        var outline = Tinted(text.OutlineColor.WithAlpha(text.OutlineColor.A * item.Color.A).ToRaylib());
        // Lines are measured once, not once per outline copy.
        if (lineWidths.Length < text.LineCount) lineWidths = new float[Math.Max(text.LineCount, lineWidths.Length * 2)];
        for (int line = 0; line < text.LineCount; line++) lineWidths[line] = Measure(font, text.GetLine(line), size);
        // Every line's outline before any fill, so no outline covers a neighbour's fill. A baked
        // outline is one quad per glyph; without one (no bake could be had) a ring of copies.
        if (TextOutline.PassCount(outlinePixels) > 1 && screenSize > 0f
            && fonts.Outline(font, outlinePixels * font.BaseSize / screenSize) is { } face)
        {
            DrawOutlineGlyphs(text, font, face, m, box, sink, screenSize, outline);
            DrawGlyphs(text, font, m, box, sink, screenSize, Vector2.Zero, fill);
            return;
        }
        int passes = TextOutline.PassCount(outlinePixels);
        for (int pass = 0; pass < passes; pass++)
        {
            var look = TextOutline.Pass(pass, outlinePixels);
            DrawGlyphs(text, font, m, box, sink, screenSize, look.Offset, look.IsOutline ? outline : fill);
        }
    }

    private void DrawGlyphs(UiText text, Font font, Matrix3x2 m, Letterbox box, PressLook sink, float screenSize, Vector2 offset, Raylib_cs.Color color)
    {
        float k = screenSize / font.BaseSize;
        var onPage = fonts.PageGlyphs(font);
        for (int line = 0; line < text.LineCount; line++)
        {
            var chars = text.GetLine(line);
            var origin = text.LineOrigin(line, lineWidths[line]);
            var pos = box.CanvasToWindow(sink.Apply(Vector2.Transform(origin, m))) + offset;
            for (int c = 0; c < chars.Length; c++)
            {
                int cp = chars[c];
                if (char.IsHighSurrogate(chars[c]) && c + 1 < chars.Length) cp = char.ConvertToUtf32(chars[c], chars[++c]);
                int glyph = glyphs.IndexOf(font, cp);
                float advance = Advance(font, glyph);
                if (cp != ' ')
                {
                    DrawGlyph(font, glyph, pos, k, color, onPage);
                    GlyphsDrawn++;
                    PixelsFilled += advance * k * screenSize;
                    GlyphPixelsFilled += advance * k * screenSize;
                }
                pos.X += advance * k;
            }
        }
    }

    private unsafe void DrawOutlineGlyphs(UiText text, Font font, OutlineFace face, Matrix3x2 m, Letterbox box, PressLook sink, float screenSize, Raylib_cs.Color color)
    {
        float k = screenSize / font.BaseSize;
        var tiles = face.Atlas.Tiles;
        float pad = face.Atlas.Pad;
        // Atlas pixels to window pixels.
        float ks = k * face.Atlas.Scale;
        for (int line = 0; line < text.LineCount; line++)
        {
            var chars = text.GetLine(line);
            var origin = text.LineOrigin(line, lineWidths[line]);
            var pos = box.CanvasToWindow(sink.Apply(Vector2.Transform(origin, m)));
            for (int c = 0; c < chars.Length; c++)
            {
                int cp = chars[c];
                if (char.IsHighSurrogate(chars[c]) && c + 1 < chars.Length) cp = char.ConvertToUtf32(chars[c], chars[++c]);
                int glyph = glyphs.IndexOf(font, cp);
                float advance = Advance(font, glyph);
                if (cp != ' ' && (uint)glyph < (uint)tiles.Length)
                {
                    var g = font.Glyphs[glyph];
                    var t = tiles[glyph];
                    // The tile is the glyph's rectangle grown by the pad on every side, so it sits where the glyph sits, pad further out.
                    var dst = new Rectangle(pos.X + g.OffsetX * k - pad * ks, pos.Y + g.OffsetY * k - pad * ks, t.W * ks, t.H * ks);
                    tally.Use(face.Texture.Id, (int)DrawMode.Quads);
                    Raylib.DrawTexturePro(face.Texture, new Rectangle(t.X, t.Y + face.OriginY, t.W, t.H), dst, Vector2.Zero, 0f, color);
                    GlyphsDrawn++;
                    PixelsFilled += dst.Width * dst.Height;
                    GlyphPixelsFilled += dst.Width * dst.Height;
                }
                pos.X += advance * k;
            }
        }
    }

    /// <summary>Width of a line in the units of <paramref name="size"/>, as <see cref="FontSet.Measure"/> gives it.</summary>
    private float Measure(Font font, ReadOnlySpan<char> chars, float size)
    {
        float k = size / font.BaseSize;
        float w = 0;
        for (int c = 0; c < chars.Length; c++)
        {
            int cp = chars[c];
            if (char.IsHighSurrogate(chars[c]) && c + 1 < chars.Length) cp = char.ConvertToUtf32(chars[c], chars[++c]);
            w += Advance(font, glyphs.IndexOf(font, cp)) * k;
        }
        return w;
    }

    private static unsafe float Advance(Font font, int glyph)
    {
        var g = font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[glyph].Width;
    }

    /// <summary>
    /// One glyph's quad, placed exactly as raylib's DrawTextCodepoint places it, padding and all;
    /// drawn from the interface page when the font's glyphs are on it.
    /// </summary>
    private unsafe void DrawGlyph(Font font, int glyph, Vector2 pen, float scale, Raylib_cs.Color color, Rectangle[]? onPage)
    {
        var g = font.Glyphs[glyph];
        var rec = font.Recs[glyph];
        float pad = font.GlyphPadding;
        var dst = new Rectangle(pen.X + g.OffsetX * scale - pad * scale, pen.Y + g.OffsetY * scale - pad * scale,
            (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
        if (onPage != null && (uint)glyph < (uint)onPage.Length)
        {
            var page = fonts.Page!.Texture;
            tally.Use(page.Id, (int)DrawMode.Quads);
            Raylib.DrawTexturePro(page, onPage[glyph], dst, Vector2.Zero, 0f, color);
            return;
        }
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        tally.Use(font.Texture.Id, (int)DrawMode.Quads);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
    }

    private void CountQuad(float pixels)
    {
        QuadsDrawn++;
        PixelsFilled += pixels;
    }

    /// <summary>A colour drawn from white texels (a panel, a glyph), greyed when the item is.</summary>
    private Raylib_cs.Color Tinted(Raylib_cs.Color c) => grey ? GreyScale.Tint(c) : c;

    private void SetClip(bool on, Rect clip, Letterbox box)
    {
        if (on == clipOn && (!on || clip == clipRect)) return;
        if (clipOn) Raylib.EndScissorMode();
        if (clipOn || on) tally.Flush();
        clipOn = on;
        clipRect = clip;
        if (!on) return;
        var topLeft = box.CanvasToWindow(new Vector2(clip.X, clip.YMax));
        Raylib.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y),
            (int)MathF.Ceiling(clip.Width * box.Scale), (int)MathF.Ceiling(clip.Height * box.Scale));
    }

    public void Dispose()
    {
        if (hasShader) Raylib.UnloadShader(shader);
    }
}
