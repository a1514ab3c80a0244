/*
 * Turns a sprite name into a finished square canvas, drawn from shapes at fixed pixel positions.
 * SpriteAtlas.Paint calls Paint for many names in parallel and packs the resulting bytes, so a
 * recipe here may draw on its own canvas but must not write shared state. Paint tries its switch
 * first, then the dishes, then the shop pictures, and treats whatever is left as a food. Shapes
 * blend over what is already on the canvas, so the order of calls is the stacking order, and a
 * hole has to be cut after the shapes it goes through.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Desktop.Interface;

/// <summary>
/// Paints the game's sprites at start-up: interface pieces, currency and reward icons,
/// tools, dishes (named after the dish type names) and foods (from their looks).
/// </summary>
public static class SpriteRecipes
{
    /// <summary>
    /// Side of a sprite in pixels, which SpriteAtlas also uses for its slots and column count. The
    /// recipes use literal coordinates for a 128-pixel square, so changing this number moves the
    /// canvas edge without scaling the art.
    /// </summary>
    public const int Cell = 128;

    /// <summary>Rounded shapes the interface stretches with nine-slicing; their corner radius in pixels.</summary>
    public static readonly IReadOnlyDictionary<string, int> NineSliceBorders = new Dictionary<string, int>
    {
        ["UiButton"] = 44, ["UiPanel"] = 44, ["UiPill"] = 60, ["UiOutline"] = 44,
    };

    private static readonly Color Gold = Color.FromHex("#FFC93C", Color.Yellow);
    private static readonly Color GoldDark = Color.FromHex("#E59A1A", Color.Yellow);
    private static readonly Color GoldLight = Color.FromHex("#FFE98A", Color.Yellow);
    private static readonly Color Steel = Color.FromHex("#D9E2EA", Color.White);
    private static readonly Color SteelDark = Color.FromHex("#9AA8B5", Color.Gray);
    private static readonly Color Wood = Color.FromHex("#A8683A", Color.Gray);
    private static readonly Color WoodDark = Color.FromHex("#7A4524", Color.Gray);
    /// <summary>
    /// Black at 18% opacity, laid down first and a few pixels lower than the body, so only a soft
    /// strip shows beneath it.
    /// </summary>
    private static readonly Color Shade = new(0, 0, 0, 0.18f);

    /// <summary>
    /// SpriteAtlas.AllNames starts from this list. A name here needs a case in Paint, or it falls
    /// through to the default and may come out as a food. A case left out of the list is not in an
    /// atlas built from AllNames, and SpriteAtlas.Source then falls back to "UiCircle", so that
    /// name has to stay.
    /// </summary>
    public static readonly string[] InterfaceNames =
    {
        "UiButton", "UiPanel", "UiPill", "UiOutline", "UiCircle", "UiShadow", "UiToggleOn", "UiToggleOff", "UiSandIcon", "UiSandLock",
        "GoldBar", "Coin", "Key", "Chest", "Star", "Lock", "Knife", "Grater", "UiGear", "UiPlay", "UiHand", "UiCheck", "UiClose",
        "UiGlow",
    };

    /// <summary>Dish icons carry the dish type names.</summary>
    public static readonly string[] DishNames = Enum.GetNames<Chopline.Game.Core.DishType>();

    public static SpriteCanvas Paint(string name)
    {
        var c = new SpriteCanvas(Cell, Cell);
        switch (name)
        {
            case "UiButton":
                // The shadow spans rows 10 to 124 and the button rows 4 to 118, which leaves 6
                // pixels of shadow below.
                c.RoundedRect(4, 10, 120, 114, 40, Shade);
                c.RoundedRect(4, 4, 120, 114, 40, Color.White, new Color(0.86f, 0.86f, 0.86f));
                break;
            case "UiPanel": c.RoundedRect(4, 4, 120, 120, 40, Color.White); break;
            // The hole is inset 8 pixels on every side and its radius is 40 - 8 = 32, so the
            // corner arcs share a centre and the band stays 8 pixels wide around the bends.
            case "UiOutline": c.RoundedRect(4, 4, 120, 120, 40, Color.White); Cut(c, 12, 12, 104, 104, 32); break;
            // A radius of 60 is half the height of 120, which makes the ends full half circles.
            case "UiPill": c.RoundedRect(2, 4, 124, 120, 60, Color.White); break;
            case "UiCircle": c.Circle(new Vector2(64, 64), 60, Color.White); break;
            case "UiShadow":
                // Twelve faint discs with radii from 62 down to 18 pile up towards the middle. The
                // rim has one layer at 6% opacity, the centre all twelve: 1 - 0.94^12, about 52%.
                for (int i = 0; i < 12; i++) c.Circle(new Vector2(64, 64), 62 - i * 4, new Color(0, 0, 0, 0.06f));
                break;
            case "UiGlow": Glow(c); break;
            case "UiToggleOn": Toggle(c, true); break;
            case "UiToggleOff": Toggle(c, false); break;
            case "UiSandIcon": Sand(c); break;
            case "UiSandLock": Sand(c); LockShape(c, new Vector2(88, 86), 0.55f); break;
            case "GoldBar":
                // Polygon runs its gradient by height, not by point order: the light gold lands at
                // row 40 and the dark at row 104, though the points start at the bottom.
                c.Polygon(new[] { new Vector2(14, 104), new Vector2(114, 104), new Vector2(96, 40), new Vector2(32, 40) }, GoldLight, GoldDark);
                c.Polygon(new[] { new Vector2(30, 52), new Vector2(98, 52), new Vector2(94, 44), new Vector2(34, 44) }, new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0.2f));
                break;
            case "Coin": CoinShape(c, new Vector2(64, 64), 56); break;
            case "Key":
                // Ring spreads its thickness evenly about the radius, so this covers 15 to 29
                // pixels from its centre. The gold ring covers 16 to 28 and sits 2 pixels higher,
                // leaving a dark rim mostly below.
                c.Ring(new Vector2(40, 64), 22, 14, GoldDark);
                c.Ring(new Vector2(40, 62), 22, 12, Gold);
                c.RoundedRect(58, 56, 62, 14, 6, Gold);
                c.RoundedRect(98, 66, 10, 22, 3, Gold);
                c.RoundedRect(82, 66, 10, 16, 3, Gold);
                break;
            case "Chest":
                c.RoundedRect(12, 50, 104, 66, 12, Wood, WoodDark);
                c.RoundedRect(12, 20, 104, 40, 18, Color.FromHex("#C07A45", Color.Gray), Wood);
                c.RoundedRect(12, 54, 104, 10, 3, GoldDark);
                c.RoundedRect(52, 46, 24, 30, 6, Gold);
                c.Circle(new Vector2(64, 60), 4, WoodDark);
                break;
            case "Star":
                c.Star(new Vector2(64, 68), 58, 26, 5, GoldDark);
                c.Star(new Vector2(64, 66), 52, 23, 5, Gold);
                c.Circle(new Vector2(52, 54), 8, new Color(1, 1, 1, 0.45f));
                break;
            case "Lock": LockShape(c, new Vector2(64, 70), 1f); break;
            case "Knife": KnifeShape(c); break;
            case "Grater":
                c.RoundedRect(30, 14, 68, 96, 14, Steel, SteelDark);
                for (int y = 0; y < 5; y++)
                {
                    for (int x = 0; x < 3; x++) c.Ellipse(new Vector2(46 + x * 18, 30 + y * 16), new Vector2(5, 3), new Color(0.35f, 0.4f, 0.45f));
                }
                c.RoundedRect(44, 106, 40, 14, 6, Wood);
                break;
            case "UiGear":
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // The round ends add half the thickness, so a tooth reaches 52 + 10 = 62
                    // pixels from the centre, just inside the canvas. The disc drawn next hides
                    // the inner ends.
                    c.Line(new Vector2(64, 64) + d * 30, new Vector2(64, 64) + d * 52, 20, Color.White);
                }
                c.Circle(new Vector2(64, 64), 40, Color.White);
                // With a radius of half the side the cut is a circle, 16 pixels in radius. It
                // follows the disc because it only fades what is already painted.
                Cut(c, 64 - 16, 64 - 16, 32, 32, 16);
                break;
            case "UiPlay": c.Polygon(new[] { new Vector2(38, 20), new Vector2(108, 64), new Vector2(38, 108) }, Color.White); break;
            case "UiHand":
                c.RoundedRect(44, 14, 26, 70, 13, Color.White);
                c.RoundedRect(30, 56, 72, 60, 24, Color.White);
                break;
            // Both strokes end at (52, 94), where their round ends merge into a smooth corner.
            case "UiCheck": c.Line(new Vector2(24, 66), new Vector2(52, 94), 20, Color.White); c.Line(new Vector2(52, 94), new Vector2(104, 34), 20, Color.White); break;
            case "UiClose": c.Line(new Vector2(30, 30), new Vector2(98, 98), 20, Color.White); c.Line(new Vector2(98, 30), new Vector2(30, 98), 20, Color.White); break;
            default:
                // A dish name wins over a shop picture of the same name. FindLook always returns a
                // look, so a misspelt name gives a food picture instead of an error.
                if (Array.IndexOf(DishNames, name) >= 0) DishIcons.Paint(c, name);
                else if (!ShopPictures.Current.TryPaint(c, name)) PaintFood(c, FindLook(name));
                break;
        }
        return c;
    }

    /// <summary>
    /// Returns the first default look whose name matches exactly, case included. Otherwise it makes
    /// a round orange look with a green accent that carries the requested name, so callers need no
    /// null check.
    /// </summary>
    public static FoodIconLook FindLook(string name)
    {
        foreach (var look in FoodIconLook.Defaults)
        {
            if (look.Name == name) return look;
        }
        return new FoodIconLook(name, FoodIconShape.Round, Color.FromHex("#F2A65A", Color.White), Color.FromHex("#4DA339", Color.Green));
    }

    public static void PaintFood(SpriteCanvas c, FoodIconLook look)
    {
        var main = look.Main;
        // A quarter of the way to black, used for undersides, rims and holes so they follow the
        // food's own colour.
        var dark = Color.Lerp(main, Color.Black, 0.25f);
        var accent = look.Accent;
        var shine = new Color(1, 1, 1, 0.45f);
        // A shape without a case here leaves the canvas as it was, so a new FoodIconShape needs
        // its own branch.
        switch (look.Shape)
        {
            case FoodIconShape.Round:
                // The main disc is 3 pixels smaller and shifted up and left, which leaves a dark
                // crescent at the lower right, about 6.6 pixels at its thickest.
                c.Circle(new Vector2(64, 70), 48, dark);
                c.Circle(new Vector2(62, 67), 45, main);
                c.Ellipse(new Vector2(64, 22), new Vector2(18, 8), accent);
                c.Circle(new Vector2(46, 52), 10, shine);
                break;
            case FoodIconShape.Long:
                c.Line(new Vector2(30, 100), new Vector2(96, 30), 36, dark);
                c.Line(new Vector2(28, 97), new Vector2(94, 28), 32, main);
                c.Line(new Vector2(96, 30), new Vector2(112, 14), 12, accent);
                c.Line(new Vector2(40, 78), new Vector2(70, 46), 6, shine);
                break;
            case FoodIconShape.Block:
                c.RoundedRect(18, 34, 92, 70, 12, dark);
                c.RoundedRect(18, 30, 92, 66, 12, main);
                c.RoundedRect(26, 38, 76, 14, 6, accent.WithAlpha(0.8f));
                break;
            case FoodIconShape.Stack:
                c.RoundedRect(20, 70, 88, 42, 10, main, dark);
                c.RoundedRect(16, 40, 96, 36, 16, accent, Color.Lerp(accent, Color.Black, 0.15f));
                c.Circle(new Vector2(64, 34), 10, Color.FromHex("#E53935", Color.Red));
                break;
            case FoodIconShape.Ring:
                // The base covers 17 to 51 pixels from its centre, the topping 21 to 47 and 4
                // pixels higher. Their tops meet at row 15, while 8 pixels of base show at the
                // bottom.
                c.Ring(new Vector2(64, 66), 34, 34, main);
                c.Ring(new Vector2(64, 62), 34, 26, accent);
                break;
            case FoodIconShape.Mushroom:
                c.RoundedRect(48, 60, 32, 52, 12, accent);
                c.Ellipse(new Vector2(64, 56), new Vector2(54, 36), main);
                c.Circle(new Vector2(46, 46), 8, shine);
                break;
            case FoodIconShape.Wedge:
                c.Polygon(new[] { new Vector2(14, 100), new Vector2(114, 100), new Vector2(114, 30) }, main, dark);
                // Shares the wedge's bottom edge and left tip, so the accent strip thickens from
                // nothing to 12 pixels at the right.
                c.Polygon(new[] { new Vector2(14, 100), new Vector2(114, 100), new Vector2(114, 88) }, accent, accent);
                c.Circle(new Vector2(84, 74), 7, dark);
                c.Circle(new Vector2(100, 56), 5, dark);
                break;
            case FoodIconShape.Drop:
                c.Circle(new Vector2(64, 78), 40, dark);
                c.Circle(new Vector2(62, 75), 37, main);
                c.Circle(new Vector2(64, 46), 26, main);
                c.Ellipse(new Vector2(64, 16), new Vector2(10, 12), accent);
                c.Circle(new Vector2(48, 62), 9, shine);
                break;
        }
    }

    private static void Toggle(SpriteCanvas c, bool on)
    {
        var track = on ? Color.FromHex("#5CC85A", Color.Green) : Color.FromHex("#B9BEC6", Color.Gray);
        c.RoundedRect(6, 36, 116, 60, 30, Shade);
        c.RoundedRect(6, 32, 116, 60, 30, track);
        // These are the centres of the track's round ends: 6 + 30 = 36 and 122 - 30 = 92. The
        // knob's radius of 25 then leaves 5 pixels at the side.
        float x = on ? 92 : 36;
        c.Circle(new Vector2(x, 64), 25, Color.White);
    }

    private static void Sand(SpriteCanvas c)
    {
        var sand = Color.FromHex("#F1C27D", Color.Yellow);
        c.Ellipse(new Vector2(64, 96), new Vector2(58, 26), Color.Lerp(sand, Color.Black, 0.2f));
        c.Ellipse(new Vector2(64, 92), new Vector2(56, 24), sand);
        c.Ellipse(new Vector2(48, 76), new Vector2(34, 28), Color.Lerp(sand, Color.White, 0.15f));
        c.Ellipse(new Vector2(84, 82), new Vector2(26, 20), sand);
        c.Line(new Vector2(30, 34), new Vector2(96, 34), 10, Color.FromHex("#F28AB2", Color.Red));
    }

    private static void LockShape(SpriteCanvas c, Vector2 centre, float scale)
    {
        // Offsets and sizes are multiplied by scale, so the lock shrinks about its centre. The
        // shackle is a full ring, and the body must be drawn after it to hide the lower part.
        c.Ring(centre + new Vector2(0, -24) * scale, 22 * scale, 10 * scale, SteelDark);
        c.RoundedRect(centre.X - 36 * scale, centre.Y - 20 * scale, 72 * scale, 58 * scale, 12 * scale, Gold, GoldDark);
        c.Circle(centre + new Vector2(0, 4) * scale, 7 * scale, Color.FromHex("#7A4524", Color.Black));
        c.RoundedRect(centre.X - 3 * scale, centre.Y + 6 * scale, 6 * scale, 16 * scale, 2 * scale, Color.FromHex("#7A4524", Color.Black));
    }

    private static void CoinShape(SpriteCanvas c, Vector2 centre, float r)
    {
        // The other measurements follow r, but this drop is a fixed 4 pixels. With r = 56 at row
        // 64 the lowest edge is at row 124, so a larger coin could run off the canvas.
        c.Circle(centre + new Vector2(0, 4), r, GoldDark);
        c.Circle(centre, r, Gold);
        c.Ring(centre, r * 0.72f, r * 0.1f, GoldDark.WithAlpha(0.7f));
        c.Star(centre, r * 0.45f, r * 0.2f, 5, GoldLight);
        c.Circle(centre - new Vector2(r * 0.45f, r * 0.45f), r * 0.12f, new Color(1, 1, 1, 0.6f));
    }

    private static void KnifeShape(SpriteCanvas c)
    {
        // Polygon measures against its edge lines and works for convex outlines only, so keep the
        // blade convex when moving points.
        c.Polygon(new[] { new Vector2(10, 78), new Vector2(84, 74), new Vector2(84, 40), new Vector2(40, 44) }, Steel, SteelDark);
        c.Line(new Vector2(20, 74), new Vector2(82, 72), 3, new Color(1, 1, 1, 0.8f));
        // Starts 4 pixels before the blade ends at column 84, covering the join.
        c.RoundedRect(80, 46, 40, 24, 10, Wood, WoodDark);
        c.Circle(new Vector2(92, 58), 3, SteelDark);
        c.Circle(new Vector2(108, 58), 3, SteelDark);
    }

    /// <summary>Makes a rounded hole (for outlines and the gear's centre).</summary>
    private static void Cut(SpriteCanvas c, float x, float y, float w, float h, float radius)
    {
        // Only pixels inside the rectangle are visited, and the bounds are truncated to whole
        // pixels, so pass whole numbers. ScaleAlpha ignores pixels off the canvas.
        for (int py = (int)y; py < (int)(y + h); py++)
        {
            for (int px = (int)x; px < (int)(x + w); px++)
            {
                // Signed distance from the pixel's centre to the rounded edge, negative inside, as
                // in SpriteCanvas.RoundedRect. That method limits the radius to half the shorter
                // side; here the caller must do so.
                var q = Vector2.Abs(new Vector2(px + 0.5f - (x + w / 2), py + 0.5f - (y + h / 2))) - new Vector2(w / 2 - radius, h / 2 - radius);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
                // The reverse of the coverage used for painting: half a pixel or more inside keeps
                // nothing, on the edge keeps half, half a pixel outside keeps everything. This
                // gives the hole a soft edge.
                float keep = Math.Clamp(d + 0.5f, 0f, 1f);
                c.ScaleAlpha(px, py, keep);
            }
        }
    }

    // A soft white halo with twelve rays, tinted by the image colour: a reward's shine.
    private static void Glow(SpriteCanvas c)
    {
        var centre = new Vector2(64, 64);
        for (int i = 0; i < 12; i++)
        {
            // Rays are 30 degrees apart and reach 6 degrees to either side of their axis, so they
            // are 12 degrees wide with 18-degree gaps.
            float a = i * MathF.Tau / 12f, half = MathF.Tau / 60f;
            c.Polygon(new[]
            {
                centre,
                centre + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * 62f,
                centre + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * 62f,
            }, new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0.35f));
        }
        // Ten discs with radii from 44 down to 8 build the halo, reaching 1 - 0.9^10, about 65%,
        // at the centre before the rays are counted.
        for (int i = 0; i < 10; i++) c.Circle(centre, 44 - i * 4, new Color(1, 1, 1, 0.1f));
    }
}
