/*
 * Checks the painted pieces the interface draws with: sprites and their atlas cells, polygon
 * filling, radial fill edges, grey materials and the letters the fonts carry. Names from
 * SpriteAtlas.AllNames are held against the game's enums, and pictures from SpriteRecipes.Paint
 * are read back as bytes. The test of translation files writes its own into a temporary folder and
 * removes it afterwards.
 */
using System.Numerics;
using Chopline.Desktop.Interface;
using Chopline.Engine.UI;
using Color = Chopline.Engine.Color;

namespace Chopline.Desktop.Tests.Interface;

public class SpriteTests
{
    public static TheoryData<string> RequiredSprites()
    {
        var data = new TheoryData<string>
        {
            "UiToggleOn", "UiToggleOff", "UiSandIcon", "UiSandLock", "GoldBar", "Knife", "Grater",
            "Tomato", "Cheese", "Donut", "Watermelon",
        };
        // Dish names come from the enum, so a dish added there is tested without a change here.
        foreach (var dish in Enum.GetNames<Chopline.Game.Core.DishType>()) data.Add(dish);
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredSprites))]
    public void Every_sprite_the_interface_asks_for_is_in_the_atlas_and_painted(string name)
    {
        Assert.Contains(name, SpriteAtlas.AllNames());
        var canvas = SpriteRecipes.Paint(name);
        int covered = 0;
        var colours = new HashSet<(byte, byte, byte)>();
        var bytes = canvas.ToBytes();
        for (int i = 0; i < bytes.Length; i += 4)
        {
            // Pixels under half alpha count neither as cover nor as a colour, so a faint rim
            // cannot make a flat shape pass as two-coloured.
            if (bytes[i + 3] < 128) continue;
            covered++;
            colours.Add((bytes[i], bytes[i + 1], bytes[i + 2]));
        }
        Assert.True(covered > canvas.Width * canvas.Height / 20, $"{name} covers only {covered} pixels");
        Assert.True(colours.Count >= 2, $"{name} is a flat blot");
    }

    [Fact]
    public void Every_cut_object_type_has_an_icon()
    {
        // Not icons: the empty type, the metal platform and the level's finish line.
        var notIcons = new[] { "None", "MetalPlatform", "LevelFinish" };
        var names = SpriteAtlas.AllNames();
        foreach (var type in Enum.GetNames<Chopline.Game.Core.CutObjectType>())
        {
            // A new enum member fails here until the atlas has its icon or the list above names
            // it.
            if (Array.IndexOf(notIcons, type) < 0) Assert.Contains(type, names);
        }
    }

    [Fact]
    public void On_and_off_toggles_look_different()
    {
        Assert.NotEqual(SpriteRecipes.Paint("UiToggleOn").ToBytes(), SpriteRecipes.Paint("UiToggleOff").ToBytes());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Convex_polygons_fill_whichever_way_they_wind(bool reversed)
    {
        // A square from 20 to 100 on both axes; reversing the array reverses its winding. Of the
        // points read below, (60, 60) lies inside, (110, 60) beyond one side and (5, 5) beyond a
        // corner.
        var points = new[] { new Vector2(20, 20), new Vector2(100, 20), new Vector2(100, 100), new Vector2(20, 100) };
        if (reversed) Array.Reverse(points);
        var c = new SpriteCanvas(128, 128);
        c.Polygon(points, Color.White, Color.White);
        Assert.Equal(1f, c.GetPixel(60, 60).A, 3);
        Assert.Equal(0f, c.GetPixel(110, 60).A, 3);
        Assert.Equal(0f, c.GetPixel(5, 5).A, 3);
    }

    [Fact]
    public void Atlas_cells_never_overlap()
    {
        var names = SpriteAtlas.AllNames();
        var layout = new AtlasLayout(names, SpriteRecipes.Cell, 4, 16);
        var seen = new HashSet<(int, int)>();
        foreach (var name in layout.Names)
        {
            Assert.True(layout.TryGet(name, out int x, out int y));
            // Add returns false for a corner already taken, so two names given the same cell fail
            // here.
            Assert.True(seen.Add((x, y)), name);
            Assert.InRange(x + layout.Cell, 0, layout.Width);
            Assert.InRange(y + layout.Cell, 0, layout.Height);
        }
        // A name listed twice takes one cell, hence the comparison with the distinct names.
        Assert.Equal(names.Distinct().Count(), layout.Count);
    }

    [Theory]
    [InlineData(0f, 100f, 50f)]    // right edge middle
    [InlineData(90f, 50f, 100f)]   // top middle
    [InlineData(180f, 0f, 50f)]
    [InlineData(270f, 50f, 0f)]
    [InlineData(45f, 100f, 100f)]  // top-right corner
    [InlineData(-45f, 100f, 0f)]
    public void Radial_fills_reach_the_rectangle_edge(float degrees, float x, float y)
    {
        // Angles run anticlockwise from the right, with y upwards. At 45 degrees the ray goes on
        // to the corner (100, 100), where a circle of radius 50 would stop near (85.4, 85.4).
        var p = InterfaceRenderer.EdgePoint(new Rect(0, 0, 100, 100), degrees);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Theory]
    [InlineData("GrayScale", true)]
    [InlineData("GrayScaleUI", true)]
    [InlineData("grayscale", true)]
    [InlineData("Default", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Grey_materials_are_known_by_name(string? material, bool grey)
    {
        Assert.Equal(grey, InterfaceRenderer.IsGrayScale(material));
    }

    [Fact]
    public void Fonts_carry_the_letters_translations_need()
    {
        var points = FontSet.CodePoints();
        foreach (char ch in "AzäöüßéñçøłŁőűğşİıĞŞșțăâîДжЁёЯяΑΩαωάΚ€…“”")
        {
            // The letters above each fit in one char, so the cast gives the whole code point.
            Assert.Contains((int)ch, points);
        }
        Assert.Equal(points.Length, points.Distinct().Count());
    }

    [Fact]
    public void Fonts_take_every_letter_of_the_translation_files_and_skip_broken_ones()
    {
        var folder = Path.Combine(Path.GetTempPath(), "chopline-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The letters sit in a plain value, a list and a nested object. The nested one is
            // written as a JSON escape, so it is found only if the JSON is decoded, not if the
            // file is scanned as text.
            File.WriteAllText(Path.Combine(folder, "vi.json"), "{\"level\": \"CẤP ĐỘ\", \"list\": [\"ứ\"], \"nested\": {\"x\": \"\\u05D0\"}}");
            File.WriteAllText(Path.Combine(folder, "broken.json"), "{ not json");
            using var log = Chopline.Engine.Log.Capture();
            var points = FontSet.CodePoints(FontSet.TranslationTexts(folder));
            foreach (char ch in "ẤĐỘứא") Assert.Contains((int)ch, points);
            Assert.True(log.Contains("broken.json skipped"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Fonts_never_load_more_than_their_cap_of_letters()
    {
        // 6000 distinct characters, U+4E00 to U+656F. The length can equal the cap only if that
        // many letters are on offer, so raising the cap beyond this string and the built-in
        // letters together would call for a longer string.
        var huge = new string(Enumerable.Range(0x4E00, 6000).Select(c => (char)c).ToArray());
        Assert.Equal(FontSet.MaxCodePoints, FontSet.CodePoints(new[] { huge }).Length);
    }
}
