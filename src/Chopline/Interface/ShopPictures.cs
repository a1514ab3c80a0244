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

    // The knife lies across the picture, tip up on the left, handle down on the right, drawn
    // from the same outline as its mesh: the flat with its shine, the bright ground edge, the
    // spine, the bolster or guard, and a handle with its swell, grips, rivets, cap and gem.
    private const float KnifeTilt = 0.6f;
    private const float KnifeTall = 1.25f;

    private static void PaintKnife(SpriteCanvas c, ToolLookData look)
    {
        var blade = look.Blade ?? new BladeData();
        var handle = look.Handle ?? new HandleData();
        float length = float.IsFinite(blade.Length) && blade.Length > 0 ? blade.Length : 3f;
        int n = ToolMeshBuilder.BladeStationCount(blade);
        var edge = new float[n];
        var spine = new float[n];
        ToolMeshBuilder.BladeProfile(blade, edge, spine);
        float start = ToolMeshBuilder.KnifeHandleStart(blade);
        bool hasHandle = float.IsFinite(handle.Length) && handle.Length > 0;
        const int handleStations = 24;
        var hTop = new Vector2[handleStations];
        var hBottom = new Vector2[handleStations];
        for (int i = 0; i < handleStations; i++)
        {
            var (x, y, hh, _) = ToolMeshBuilder.HandleStation(handle, start, i / (float)(handleStations - 1));
            hTop[i] = new Vector2(x, y + hh);
            hBottom[i] = new Vector2(x, y - hh);
        }

        // Fit the tilted tool into the picture with a margin.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Grow(Vector2 tool)
        {
            var p = Tilt(tool);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        for (int i = 0; i < n; i++)
        {
            float x = -i / (float)(n - 1) * length;
            Grow(new Vector2(x, edge[i]));
            Grow(new Vector2(x, spine[i]));
        }
        if (hasHandle) for (int i = 0; i < handleStations; i++) { Grow(hTop[i]); Grow(hBottom[i]); }
        var size = max - min;
        float scale = MathF.Min(112f / MathF.Max(size.X, 0.01f), 112f / MathF.Max(size.Y, 0.01f));
        var centre = (min + max) * 0.5f;
        Vector2 P(Vector2 tool) => new Vector2(64f, 64f) + (Tilt(tool) - centre) * scale;
        Vector2 B(int i, float f) => P(new Vector2(-i / (float)(n - 1) * length, edge[i] + (spine[i] - edge[i]) * f));

        var steel = Col(blade.Color, "#7A8698");
        var edgeColour = Col(blade.EdgeColor, "#F2F6FA");
        var spineColour = Given(blade.SpineColor) ?? Color.Lerp(steel, Color.Black, 0.3f);
        var outline = Color.Lerp(steel, Color.Black, 0.55f);
        float bevel = MathF.Max(0.02f, float.IsFinite(blade.Bevel) && blade.Bevel > 0 ? blade.Bevel : 0.12f);

        // Handle under the blade's heel: dark outline, then its body lighter along the top.
        if (hasHandle)
        {
            var wood = Col(handle.Color, "#5A3A24");
            var side = new Vector2[handleStations * 2];
            for (int i = 0; i < handleStations; i++)
            {
                side[i] = P(hTop[i]);
                side[handleStations * 2 - 1 - i] = P(hBottom[i]);
            }
            Outline(c, side, 3f, Color.Lerp(wood, Color.Black, 0.55f));
            for (int i = 0; i + 1 < handleStations; i++)
                Quad(c, P(hTop[i]), P(hTop[i + 1]), P(hBottom[i + 1]), P(hBottom[i]), Color.Lerp(wood, Color.White, 0.18f), Color.Lerp(wood, Color.Black, 0.15f));
            if (Given(handle.CapColor) is { } cap)
                Quad(c, P(hTop[^3]), P(hTop[^1]), P(hBottom[^1]), P(hBottom[^3]), cap, Color.Lerp(cap, Color.Black, 0.2f));
            for (int i = 2; i + 3 < handleStations; i++)
                c.Line(P(Vector2.Lerp(hTop[i], hBottom[i], 0.2f)), P(Vector2.Lerp(hTop[i + 1], hBottom[i + 1], 0.2f)), 1.6f, Color.Lerp(wood, Color.White, 0.45f));
            int rivets = Math.Clamp(handle.Rivets, 0, 6);
            var rivet = Col(handle.RivetColor, "#D9DDE0");
            for (int k = 0; k < rivets; k++)
            {
                float u = 0.14f + 0.66f * (rivets == 1 ? 0.5f : k / (float)(rivets - 1));
                var (x, y, hh, _) = ToolMeshBuilder.HandleStation(handle, start, u);
                var at = P(new Vector2(x, y));
                float r = MathF.Max(1.8f, MathF.Min(0.05f, hh * 0.32f) * scale);
                c.Circle(at, r + 0.8f, Color.Lerp(rivet, Color.Black, 0.45f));
                c.Circle(at, r, rivet);
                c.Circle(at - new Vector2(r * 0.3f), r * 0.35f, Color.White);
            }
            if (Given(handle.GemColor) is { } gem)
            {
                var (x, y, hh, _) = ToolMeshBuilder.HandleStation(handle, start, 0.5f);
                float r = MathF.Max(3f, MathF.Min(0.09f, hh * 0.55f) * scale);
                c.Circle(P(new Vector2(x, y)), r + 1f, Color.Lerp(gem, Color.Black, 0.4f));
                c.Circle(P(new Vector2(x, y)), r, gem);
                c.Circle(P(new Vector2(x, y)) - new Vector2(r * 0.35f), r * 0.35f, Color.Lerp(gem, Color.White, 0.7f));
            }
        }

        // The blade: outline, the flat in two tones with a shine between, the ground edge, the spine.
        var blade2D = new Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            blade2D[i] = B(i, 1f);
            blade2D[n * 2 - 1 - i] = B(i, 0f);
        }
        Outline(c, blade2D, 3f, outline);
        var stripe = Given(blade.StripeColor);
        for (int i = 0; i + 1 < n; i++)
        {
            float fb = MathF.Min(0.6f, bevel / MathF.Max(0.01f, spine[i] - edge[i]));
            float Row(float f) => fb + (1f - fb) * f;
            Quad(c, B(i, fb), B(i + 1, fb), B(i + 1, Row(0.45f)), B(i, Row(0.45f)), Color.Lerp(steel, Color.Black, 0.1f), steel);
            Quad(c, B(i, Row(0.45f)), B(i + 1, Row(0.45f)), B(i + 1, Row(0.7f)), B(i, Row(0.7f)), Color.Lerp(steel, Color.White, 0.55f), Color.Lerp(steel, Color.White, 0.3f));
            Quad(c, B(i, Row(0.7f)), B(i + 1, Row(0.7f)), B(i + 1, 1f), B(i, 1f), Color.Lerp(steel, Color.White, 0.2f), Color.Lerp(steel, Color.White, 0.1f));
            if (stripe is { } band) Quad(c, B(i, Row(0.3f)), B(i + 1, Row(0.3f)), B(i + 1, Row(0.42f)), B(i, Row(0.42f)), band, band);
            Quad(c, B(i, 0f), B(i + 1, 0f), B(i + 1, fb), B(i, fb), edgeColour, edgeColour);
            c.Line(B(i, 1f), B(i + 1, 1f), 1.5f, spineColour);
        }
        float Flat(int i, float f) => edge[i] + (spine[i] - edge[i]) * f;
        int dimples = ToolMeshBuilder.DimpleCount(blade);
        for (int k = 0; k < dimples; k++)
        {
            float u = 0.12f + 0.62f * (k + 0.5f) / dimples;
            int i = (int)(u * (n - 1));
            float r = MathF.Max(1.5f, MathF.Min(0.09f, (spine[i] - edge[i] - bevel) * 0.22f) * scale);
            c.Circle(P(new Vector2(-u * length, Flat(i, 0.3f))), r, Color.Lerp(steel, Color.Black, 0.3f));
        }
        if (blade.Hole > 0 && float.IsFinite(blade.Hole))
        {
            int i = (int)(0.86f * (n - 1));
            float r = MathF.Min(blade.Hole, (spine[i] - edge[i] - bevel) * 0.3f);
            c.Circle(P(new Vector2(-0.86f * length, spine[i] - r * 2f)), MathF.Max(2f, r * scale), new Color(0.16f, 0.18f, 0.22f));
        }

        // Bolster or guard where blade meets handle, drawn over both.
        if (hasHandle)
        {
            var (_, y, hh, _) = ToolMeshBuilder.HandleStation(handle, start, 0f);
            if (start > 0)
            {
                var bolster = Given(blade.BolsterColor) ?? Color.Lerp(steel, Color.Black, 0.15f);
                var corners = new[] { P(new Vector2(-0.02f, y + hh * 1.1f)), P(new Vector2(start, y + hh)), P(new Vector2(start, y - hh)), P(new Vector2(-0.02f, y - hh * 1.1f)) };
                Outline(c, corners, 2f, Color.Lerp(bolster, Color.Black, 0.5f));
                c.Polygon(corners, Color.Lerp(bolster, Color.White, 0.3f), bolster);
            }
            if (Given(handle.GuardColor) is { } guard)
            {
                float reach = hh + 0.25f;
                var corners = new[] { P(new Vector2(start - 0.05f, y + reach)), P(new Vector2(start + 0.05f, y + reach)), P(new Vector2(start + 0.05f, y - reach)), P(new Vector2(start - 0.05f, y - reach)) };
                Outline(c, corners, 2f, Color.Lerp(guard, Color.Black, 0.5f));
                c.Polygon(corners, Color.Lerp(guard, Color.White, 0.3f), guard);
            }
        }
    }

    private static Vector2 Tilt(Vector2 tool)
    {
        // Heights drawn a little taller than true: a true-to-scale blade reads as a line at this size.
        float x = tool.X, y = tool.Y * KnifeTall;
        float cs = MathF.Cos(KnifeTilt), sn = MathF.Sin(KnifeTilt);
        // Screen y grows downwards; the tip (negative x) rises to the upper left.
        return new Vector2(x * cs + y * sn, x * sn - y * cs);
    }

    // A convex quad a-b along one line, e-d along the next; it reaches a little past its ends
    // and sides so that neighbours overlap and their soft edges leave no seam.
    private static void Quad(SpriteCanvas c, Vector2 a, Vector2 b, Vector2 d, Vector2 e, Color top, Color bottom)
    {
        if (Area(a, b, d) + Area(a, d, e) < 0.05f) return;
        var along = Unit(b - a + (d - e)) * 0.7f;
        var across = Unit(e - a + (d - b)) * 0.4f;
        c.Polygon(new[] { a - along - across, b + along - across, d + along + across, e - along + across }, top, bottom);
    }

    private static Vector2 Unit(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;

    private static float Area(Vector2 a, Vector2 b, Vector2 d) => MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) * 0.5f;

    // A closed outline of round-ended strokes: safe for any outline, convex or not.
    private static void Outline(SpriteCanvas c, Vector2[] points, float thickness, Color colour)
    {
        for (int i = 0; i < points.Length; i++) c.Line(points[i], points[(i + 1) % points.Length], thickness, colour);
    }

    // The grater stands up in the picture, its far end at the top and its handle below, with the
    // body's own outline, the frame around it, rows of holes each with its bright cutting lip, and
    // the handle's hanging hole.
    private static void PaintGrater(SpriteCanvas c, ToolLookData look)
    {
        var g = look.Grater ?? new GraterData();
        var handle = look.Handle ?? new HandleData();
        float length = float.IsFinite(g.Length) && g.Length > 0 ? g.Length : 2.2f;
        float width = float.IsFinite(g.Width) && g.Width > 0 ? g.Width : 1.2f;
        if (g.Width != width) g = new GraterData { Shape = g.Shape, Width = width };
        float rim = float.IsFinite(g.Frame) && g.Frame > 0 ? g.Frame : 0f;
        float handleLength = float.IsFinite(handle.Length) && handle.Length > 0 ? MathF.Min(handle.Length, length * 0.7f) : 0f;
        float total = length + 2f * rim + handleLength;
        float scale = MathF.Min(116f / total, 100f / (width + 2f * rim));
        float top = 64f - total * scale * 0.5f + rim * scale;
        Vector2 P(float u, float side) => new(64f + side * scale, top + u * length * scale);

        var metal = Col(g.Color, "#C9D1DA");
        var frame = Given(g.FrameColor) ?? Color.Lerp(metal, Color.Black, 0.2f);
        var hole = Col(g.HoleColor, "#2A2E36");
        var lip = Given(g.LipColor) ?? Color.Lerp(metal, Color.White, 0.55f);
        const int stations = 24;

        // Handle first, under the body's near end.
        if (handleLength > 0)
        {
            var wood = Col(handle.Color, "#7A4524");
            float hw = MathF.Max(0.12f, MathF.Min(width * 0.32f, (float.IsFinite(handle.Width) && handle.Width > 0 ? handle.Width : 0.3f) * 1.2f)) * scale;
            float y0 = top + length * scale, y1 = y0 + (rim + handleLength) * scale;
            c.RoundedRect(64f - hw - 1.5f, y0 - 4f, hw * 2f + 3f, y1 - y0 + 5.5f, hw, Color.Lerp(wood, Color.Black, 0.5f));
            c.RoundedRect(64f - hw, y0 - 4f, hw * 2f, y1 - y0 + 4f, hw * 0.9f, Color.Lerp(wood, Color.White, 0.2f), Color.Lerp(wood, Color.Black, 0.1f));
            c.Line(new Vector2(64f - hw * 0.45f, y0 + 2f), new Vector2(64f - hw * 0.45f, y1 - hw), 2f, Color.Lerp(wood, Color.White, 0.45f));
            c.Circle(new Vector2(64f, y1 - hw * 0.9f), MathF.Max(2f, hw * 0.35f), Color.Lerp(wood, Color.Black, 0.6f));
        }

        // Frame, then body, each as bands along the grater (its outline may not be convex).
        for (int pass = 0; pass < 3; pass++)
        {
            float grow = pass == 0 ? rim + 1.6f / scale : pass == 1 ? rim : 0f;
            if (pass == 1 && rim <= 0) continue;
            var colour = pass == 0 ? Color.Lerp(frame, Color.Black, 0.5f) : pass == 1 ? frame : metal;
            for (int i = 0; i + 1 < stations; i++)
            {
                float u0 = i / (float)(stations - 1), u1 = (i + 1) / (float)(stations - 1);
                float w0 = ToolMeshBuilder.GraterHalfWidth(g, u0) + grow, w1 = ToolMeshBuilder.GraterHalfWidth(g, u1) + grow;
                float e0 = u0 - (i == 0 ? grow / length : 0f), e1 = u1 + (i + 2 == stations ? grow / length : 0f);
                var top2 = pass == 2 ? Color.Lerp(metal, Color.White, 0.35f * (1f - u0)) : colour;
                var bottom2 = pass == 2 ? Color.Lerp(metal, Color.White, 0.35f * (1f - u1)) : colour;
                Quad(c, P(e0, -w0), P(e0, w0), P(e1, w1), P(e1, -w1), top2, bottom2);
            }
        }

        // Holes in staggered rows, as the mesh lays them, each with its lip just below.
        int rows = Math.Clamp(g.Rows, 0, 12), cols = Math.Clamp(g.Columns, 0, 24);
        float size = (float.IsFinite(g.HoleSize) && g.HoleSize > 0 ? g.HoleSize : 0.07f) * scale;
        float pitch = cols > 0 ? length * scale / cols : 0f;
        size = MathF.Max(1.6f, MathF.Min(size * 1.3f, pitch * 0.4f));
        for (int col = 0; col < cols; col++)
        {
            float u = (col + 0.5f) / cols, w = ToolMeshBuilder.GraterHalfWidth(g, u);
            for (int r = 0; r < rows; r++)
            {
                float side = ((r + 0.5f) / rows * 2f - 1f) * w * 0.82f + (col % 2 == 0 ? 0f : w * 0.2f / rows);
                if (MathF.Abs(side) * scale > w * scale - size * 1.4f) continue;
                var at = P(u, side);
                c.Ellipse(at + new Vector2(0, size * 0.9f), new Vector2(size * 1.1f, size * 0.5f), lip);
                if (g.Holes == "slot") c.Ellipse(at, new Vector2(size * 1.5f, size * 0.55f), hole);
                else if (g.Holes == "star") c.Star(at, size * 1.3f, size * 0.5f, 5, hole);
                else c.Circle(at, size * 0.8f, hole);
            }
        }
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

    // A colour the look gives, or null when it gives none (or one that does not read).
    private static Color? Given(string? hex) => string.IsNullOrEmpty(hex) ? null : Color.FromHex(hex, Color.Gray);

    private static Color Hex(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.GetString() is { } s ? Color.FromHex(s, Color.Gray) : Color.Gray;
}
