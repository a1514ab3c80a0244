using System.Numerics;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Desktop.Interface;

/// <summary>
/// The shop's pictures of knives, graters and themes, painted from the same looks the game draws
/// them with: a knife's blade outline and colours and its handle, a grater's plate and holes, a
/// theme's sky and ground colours. Read once from the content next to the binaries.
/// </summary>
public sealed class ShopPictures
{
    public const string ThemePrefix = "Theme_";

    private readonly Dictionary<string, ToolLookData> knives = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ToolLookData> graters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Color Top, Color Bottom, Color[] Ground)> themes = new(StringComparer.Ordinal);

    public static ShopPictures Current { get; set; } = new();

    public const string ArrowLeft = "ShopArrowLeft";
    public const string ArrowRight = "ShopArrowRight";

    public IEnumerable<string> Names => knives.Keys.Concat(graters.Keys).Concat(themes.Keys.Select(t => ThemePrefix + t)).Append(ArrowLeft).Append(ArrowRight);

    public static ShopPictures Load(ContentPaths content)
    {
        var pictures = new ShopPictures();
        var looks = KnifeLooks.Read(content.Knives);
        foreach (var k in looks.Knives) pictures.knives[k.Id] = k;
        foreach (var g in looks.Graters) pictures.graters[g.Id] = g;
        try
        {
            var presets = new List<(Color, Color)>();
            using (var colours = JsonDocument.Parse(File.ReadAllText(Path.Combine(content.Themes, "colors.json"))))
            {
                foreach (var p in colours.RootElement.GetProperty("presets").EnumerateArray())
                    presets.Add((Hex(p, "top"), Hex(p, "bottom")));
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(content.Themes, "themes.json")));
            foreach (var t in doc.RootElement.GetProperty("themes").EnumerateArray())
            {
                string name = t.GetProperty("name").GetString() ?? "";
                int first = t.TryGetProperty("presetIndexes", out var idx) && idx.GetArrayLength() > 0 ? idx[0].GetInt32() : 0;
                var (top, bottom) = first >= 0 && first < presets.Count ? presets[first] : (Color.FromHex("#7EC8F2", Color.White), Color.White);
                // The floor first, then the colours of the theme's props, each once.
                var ground = new List<Color>();
                if (t.TryGetProperty("ground", out var g) && g.ValueKind == JsonValueKind.Array)
                {
                    foreach (var piece in g.EnumerateArray())
                    {
                        var colour = Hex(piece, "color");
                        if (!ground.Contains(colour)) ground.Add(colour);
                    }
                }
                if (ground.Count == 0) ground.Add(Color.Gray);
                if (name.Length > 0) pictures.themes[name] = (top, bottom, ground.ToArray());
            }
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException or UnauthorizedAccessException)
        {
            Log.Warning("Theme pictures unusable, drawing plain ones: " + e.Message);
        }
        return pictures;
    }

    /// <summary>Paints <paramref name="name"/> when it is a tool, a theme or a page arrow; false otherwise.</summary>
    public bool TryPaint(SpriteCanvas c, string name)
    {
        if (name == ArrowLeft || name == ArrowRight) { PaintArrow(c, name == ArrowRight); return true; }
        if (knives.TryGetValue(name, out var knife)) { PaintKnife(c, knife); return true; }
        if (graters.TryGetValue(name, out var grater)) { PaintGrater(c, grater); return true; }
        if (name.StartsWith(ThemePrefix, StringComparison.Ordinal) && themes.TryGetValue(name[ThemePrefix.Length..], out var theme))
        {
            PaintTheme(c, theme.Top, theme.Bottom, theme.Ground);
            return true;
        }
        return false;
    }

    private static void PaintKnife(SpriteCanvas c, ToolLookData look)
    {
        var blade = look.Blade ?? new BladeData();
        var handle = look.Handle ?? new HandleData();
        float total = MathF.Max(0.1f, blade.Length + handle.Length);
        float scale = 116f / total;
        float heel = 6f + blade.Length * scale;
        const float edgeY = 80f;
        var spine = blade.Spine ?? new List<float[]> { new[] { 0f, 0.6f }, new[] { 1f, 0.1f } };
        var edge = blade.Edge ?? new List<float[]> { new[] { 0f, 0f }, new[] { 1f, 0.1f } };
        // Heights drawn half again as tall: a true-to-scale blade is a thin line in a square picture.
        float tall = scale * 1.5f;
        var outline = new List<Vector2>();
        void Add(float[] p)
        {
            if (p.Length < 2) return;
            var v = new Vector2(heel - p[0] * blade.Length * scale, edgeY - p[1] * tall);
            // The painter's edges need a length: where spine and edge meet at the tip, keep one point.
            if (outline.Count == 0 || Vector2.DistanceSquared(outline[^1], v) > 0.25f) outline.Add(v);
        }
        foreach (var p in spine) Add(p);
        for (int i = edge.Count - 1; i >= 0; i--) Add(edge[i]);
        if (outline.Count > 1 && Vector2.DistanceSquared(outline[0], outline[^1]) <= 0.25f) outline.RemoveAt(outline.Count - 1);
        var steel = Col(blade.Color, "#D8DDE2");
        if (outline.Count >= 3) c.Polygon(outline.ToArray(), Color.Lerp(steel, Color.White, 0.25f), Color.Lerp(steel, Color.Black, 0.15f));
        c.Line(new Vector2(heel - 4f, edgeY - 2f), new Vector2(heel - blade.Length * scale * 0.8f, edgeY - 2f), 3f, new Color(1f, 1f, 1f, 0.7f));
        float h = MathF.Max(10f, handle.Height * tall);
        float top = edgeY - handle.Centre * tall - h * 0.5f;
        var wood = Col(handle.Color, "#5A3A24");
        c.RoundedRect(heel, top, handle.Length * scale, h, h * 0.4f, Color.Lerp(wood, Color.White, 0.15f), Color.Lerp(wood, Color.Black, 0.2f));
        var rivet = Col(handle.RivetColor, "#D9DDE0");
        for (int i = 0; i < handle.Rivets; i++)
        {
            float x = heel + handle.Length * scale * (i + 1) / (handle.Rivets + 1);
            c.Circle(new Vector2(x, top + h * 0.5f), MathF.Max(2f, h * 0.14f), rivet);
        }
    }

    private static void PaintGrater(SpriteCanvas c, ToolLookData look)
    {
        var grater = look.Grater ?? new GraterData();
        var handle = look.Handle ?? new HandleData();
        var metal = Col(grater.Color, "#C9D1DA");
        var hole = Col(grater.HoleColor, "#5A6470");
        bool round = grater.Shape == "round" || grater.Shape == "paddle";
        float w = grater.Shape == "rasp" ? 44f : 76f;
        c.RoundedRect(64 - w / 2, 10, w, 86, round ? w * 0.45f : 12f, Color.Lerp(metal, Color.White, 0.2f), Color.Lerp(metal, Color.Black, 0.15f));
        int rows = Math.Clamp(grater.Rows, 1, 8), cols = Math.Clamp(grater.Columns / 2, 1, 5);
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                var p = new Vector2(64 - w / 2 + w * (x + 0.5f) / cols, 20 + 66f * (y + 0.5f) / rows);
                if (grater.Holes == "slot") c.Ellipse(p, new Vector2(5, 2.5f), hole);
                else if (grater.Holes == "star") c.Star(p, 5, 2, 4, hole);
                else c.Circle(p, 3.5f, hole);
            }
        }
        var wood = Col(handle.Color, "#7A4524");
        c.RoundedRect(50, 94, 28, 30, 10, Color.Lerp(wood, Color.White, 0.15f), wood);
    }

    // A thick chevron, pointing right or left.
    private static void PaintArrow(SpriteCanvas c, bool right)
    {
        float tip = right ? 92f : 36f, back = right ? 44f : 84f;
        c.Line(new Vector2(back, 22f), new Vector2(tip, 64f), 22f, Color.White);
        c.Line(new Vector2(tip, 64f), new Vector2(back, 106f), 22f, Color.White);
        c.Circle(new Vector2(tip, 64f), 11f, Color.White);
    }

    // A small view of the theme: its sky, a sun or (under a dark sky) a moon and stars, its floor
    // in perspective, and a few blocks in the colours of its props.
    private static void PaintTheme(SpriteCanvas c, Color top, Color bottom, Color[] ground)
    {
        c.RoundedRect(6, 6, 116, 116, 22, top, bottom);
        bool night = 0.3f * top.R + 0.59f * top.G + 0.11f * top.B < 0.35f;
        if (night)
        {
            c.Circle(new Vector2(92, 30), 11, new Color(1f, 0.97f, 0.8f, 0.95f));
            c.Circle(new Vector2(97, 27), 9, top);
            c.Star(new Vector2(30, 24), 3.5f, 1.4f, 4, new Color(1f, 1f, 1f, 0.9f));
            c.Star(new Vector2(56, 40), 2.5f, 1f, 4, new Color(1f, 1f, 1f, 0.8f));
        }
        else c.Circle(new Vector2(94, 30), 12, new Color(1f, 0.96f, 0.7f, 0.95f));
        var floor = ground[0];
        c.Polygon(new[] { new Vector2(6, 70), new Vector2(122, 70), new Vector2(122, 106), new Vector2(6, 106) },
            Color.Lerp(floor, Color.White, 0.12f), Color.Lerp(floor, Color.Black, 0.1f));
        c.RoundedRect(6, 92, 116, 30, 22, Color.Lerp(floor, Color.Black, 0.1f), Color.Lerp(floor, Color.Black, 0.2f));
        // The path down the middle, narrowing towards the horizon.
        var path = ground.Length > 1 ? ground[1] : Color.Lerp(floor, Color.White, 0.3f);
        c.Polygon(new[] { new Vector2(56, 70), new Vector2(72, 70), new Vector2(86, 122), new Vector2(42, 122) }, path, Color.Lerp(path, Color.Black, 0.12f));
        // Props on both sides, the nearer ones bigger.
        for (int i = 2; i < Math.Min(ground.Length, 5); i++)
        {
            var prop = ground[i];
            bool left = (i & 1) == 0;
            float size = 10f + 4f * (i - 2);
            float x = left ? 26f - 4f * (i - 2) : 100f + 4f * (i - 2);
            float y = 76f + 10f * (i - 2);
            c.RoundedRect(x - size * 0.5f, y - size, size, size, size * 0.25f, Color.Lerp(prop, Color.White, 0.15f), Color.Lerp(prop, Color.Black, 0.18f));
        }
    }

    private static Color Col(string? hex, string fallback) => Color.FromHex(hex ?? fallback, Color.FromHex(fallback, Color.White));

    private static Color Hex(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.GetString() is { } s ? Color.FromHex(s, Color.Gray) : Color.Gray;
}
