/*
 * Draws a dish's picture from simple shapes with fixed coordinates, laid out around x = 64. Paint
 * picks the drawing by the dish's name and issues the shapes from back to front, so the order of
 * calls within a case decides what covers what. Nothing is kept between calls; the result goes
 * only to the canvas passed in.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Desktop.Interface;

/// <summary>Icons of the dishes, one per dish type name.</summary>
internal static class DishIcons
{
    private static Color H(string hex) => Color.FromHex(hex, Color.White);

    public static void Paint(SpriteCanvas c, string dish)
    {
        var shade = new Color(0, 0, 0, 0.18f);
        // The match is exact and case-sensitive, so "bowl" gets the default plate, as does a dish
        // with no case here.
        switch (dish)
        {
            case "Bowl":
                // The ellipse spans x 10 to 118, the same as the top edge of the body. The body is
                // drawn over its lower half, which leaves the upper half showing as food above the
                // rim.
                c.Ellipse(new Vector2(64, 58), new Vector2(54, 14), H("#F6B26B"));
                c.Polygon(new[] { new Vector2(10, 58), new Vector2(118, 58), new Vector2(96, 106), new Vector2(32, 106) }, H("#4FA3E0"), H("#2F78B5"));
                c.Line(new Vector2(20, 70), new Vector2(108, 70), 5, new Color(1, 1, 1, 0.5f));
                break;
            case "Pan":
                // The handle comes first so that the pan hides its inner end.
                c.Line(new Vector2(84, 70), new Vector2(122, 56), 14, H("#3B3B3B"));
                c.Ellipse(new Vector2(52, 74), new Vector2(46, 22), H("#2E2E2E"));
                // Smaller and 4 units higher than the ellipse beneath, so a dark rim stays
                // visible, thickest at the front.
                c.Ellipse(new Vector2(52, 70), new Vector2(40, 17), H("#5A5A5A"));
                c.Circle(new Vector2(44, 68), 8, H("#FFD54F"));
                break;
            case "Pot":
                c.RoundedRect(20, 44, 88, 66, 14, H("#E2574C"), H("#B23A32"));
                // The lid reaches down to y = 52, over the body's top at 44, so no gap opens
                // between them.
                c.RoundedRect(12, 38, 104, 14, 7, H("#C9463C"));
                // Each handle overlaps the body by 4 units: this one ends at x = 24 where the body
                // starts at 20, the other starts at 104 where it ends at 108.
                c.RoundedRect(6, 58, 18, 10, 5, H("#8E2C25"));
                c.RoundedRect(104, 58, 18, 10, 5, H("#8E2C25"));
                c.Ellipse(new Vector2(48, 26), new Vector2(8, 12), new Color(1, 1, 1, 0.5f));
                c.Ellipse(new Vector2(76, 20), new Vector2(7, 11), new Color(1, 1, 1, 0.4f));
                break;
            case "Smeltery":
                c.RoundedRect(22, 36, 84, 80, 10, H("#6D6D6D"), H("#444444"));
                c.RoundedRect(40, 70, 48, 34, 16, H("#FF8A1E"), H("#E6451D"));
                c.Circle(new Vector2(64, 78), 10, H("#FFE07A"));
                break;
            case "Recycle":
                c.RoundedRect(24, 30, 80, 86, 12, H("#4CAF50"), H("#2E7D32"));
                c.RoundedRect(18, 20, 92, 16, 6, H("#388E3C"));
                c.Ring(new Vector2(64, 74), 20, 8, Color.White);
                break;
            case "Pizza":
                c.Circle(new Vector2(64, 66), 54, H("#E0A458"));
                // Radius 46 inside 54 leaves a crust 8 units wide.
                c.Circle(new Vector2(64, 66), 46, H("#F2C14E"));
                // Toppings must stay inside the cheese: the farthest, (90, 84), is about 32 from
                // the centre, and its radius of 9 brings it to 41 of 46.
                foreach (var p in new[] { new Vector2(44, 50), new Vector2(84, 54), new Vector2(60, 86), new Vector2(90, 84), new Vector2(40, 80) })
                    c.Circle(p, 9, H("#C0392B"));
                break;
            case "Blender":
                c.Polygon(new[] { new Vector2(30, 16), new Vector2(98, 16), new Vector2(88, 84), new Vector2(40, 84) }, H("#BFE6F7"), H("#8CCBE8"));
                c.RoundedRect(36, 40, 56, 42, 6, H("#F48FB1"));
                // Starts at y = 84, exactly where the jug ends; move both together.
                c.RoundedRect(28, 84, 72, 34, 10, H("#455A64"));
                c.Circle(new Vector2(64, 101), 7, H("#90A4AE"));
                break;
            case "Wok":
                c.Line(new Vector2(90, 64), new Vector2(124, 44), 12, H("#6D4C41"));
                c.Polygon(new[] { new Vector2(8, 58), new Vector2(104, 58), new Vector2(86, 96), new Vector2(26, 96) }, H("#37474F"), H("#212121"));
                // Drawn last and as wide as the wok's top edge, x 8 to 104, so the food covers the
                // rim.
                c.Ellipse(new Vector2(56, 58), new Vector2(48, 9), H("#8BC34A"));
                break;
            case "Foodbox":
                c.Polygon(new[] { new Vector2(22, 42), new Vector2(106, 42), new Vector2(96, 112), new Vector2(32, 112) }, H("#FFFFFF"), H("#E0E0E0"));
                // Shares the edge at y = 42 with the box below, so the two shapes meet without a
                // seam.
                c.Polygon(new[] { new Vector2(22, 42), new Vector2(48, 16), new Vector2(80, 16), new Vector2(106, 42) }, H("#F5F5F5"), H("#EEEEEE"));
                c.RoundedRect(44, 64, 40, 16, 6, H("#E53935"));
                break;
            case "Halloween":
                c.Ellipse(new Vector2(64, 72), new Vector2(52, 42), H("#F57C00"));
                c.RoundedRect(58, 20, 12, 20, 4, H("#5D4037"));
                // The eyes mirror each other about x = 64: 36 to 52 here, 76 to 92 for the other.
                c.Polygon(new[] { new Vector2(36, 60), new Vector2(52, 60), new Vector2(44, 48) }, H("#3E2723"));
                c.Polygon(new[] { new Vector2(76, 60), new Vector2(92, 60), new Vector2(84, 48) }, H("#3E2723"));
                c.Polygon(new[] { new Vector2(38, 82), new Vector2(90, 82), new Vector2(64, 96) }, H("#3E2723"));
                break;
            case "Christmas":
                c.Circle(new Vector2(64, 72), 44, H("#D32F2F"));
                c.RoundedRect(54, 18, 20, 14, 4, H("#FFC107"));
                c.Ring(new Vector2(64, 72), 30, 4, new Color(1, 1, 1, 0.5f));
                c.Circle(new Vector2(48, 56), 9, new Color(1, 1, 1, 0.5f));
                break;
            default:
                // Both circles have their top at y = 14, but this one reaches 114 and the plate
                // 110, so the shade shows as a thin edge underneath.
                c.Circle(new Vector2(64, 64), 50, shade);
                c.Circle(new Vector2(64, 62), 48, H("#ECEFF1"));
                break;
        }
    }
}
