/*
 * Paints the shop's pictures into 128 by 128 canvases and judges them by their pixels: how much is
 * covered, how far two differ in colour or outline, and which colours appear. ShopPictures.Load
 * reads a content folder, Names lists what it offers and TryPaint fills a canvas. Tests of good
 * content load the folder beside the binaries; tests of broken content copy that folder to a
 * temporary one, overwrite a single file there, load the copy and delete it afterwards.
 */
using Chopline.Desktop.Interface;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Desktop.Tests.Interface;

/// <summary>The shop's pictures of tools and themes: each painted from its own look, and a broken themes file costing only the themes.</summary>
public class ShopPicturesTests
{
    /// <summary>
    /// Fails the test when the name cannot be painted, so a caller may ignore the canvas and still
    /// have checked something.
    /// </summary>
    private static SpriteCanvas Paint(ShopPictures pictures, string name)
    {
        var c = new SpriteCanvas(128, 128);
        Assert.True(pictures.TryPaint(c, name), name + " was not painted");
        return c;
    }

    private static int Covered(SpriteCanvas c)
    {
        var bytes = c.ToBytes();
        int n = 0;
        // Four bytes a pixel with alpha last, so the count starts at 3; even the faintest trace of
        // paint counts.
        for (int i = 3; i < bytes.Length; i += 4) if (bytes[i] > 0) n++;
        return n;
    }

    // Share of pixels where two pictures differ clearly.
    private static double Difference(SpriteCanvas a, SpriteCanvas b)
    {
        var x = a.ToBytes();
        var y = b.ToBytes();
        int differ = 0;
        for (int i = 0; i < x.Length; i += 4)
        {
            // The sum over red, green and blue runs from 0 to 765, so 60 is about 20 steps a
            // channel. Alpha is left out.
            int d = Math.Abs(x[i] - y[i]) + Math.Abs(x[i + 1] - y[i + 1]) + Math.Abs(x[i + 2] - y[i + 2]);
            if (d > 60) differ++;
        }
        return differ / (x.Length / 4.0);
    }

    [Fact]
    public void Every_tool_and_theme_of_the_content_has_its_own_picture()
    {
        var pictures = ShopPictures.Load(ContentPaths.NextToBinaries());
        var names = pictures.Names.ToList();
        Assert.Contains(ShopPictures.ArrowLeft, names);
        Assert.Contains(ShopPictures.ThemePrefix + "defaultTheme", names);
        var painted = names.ToDictionary(n => n, n => Paint(pictures, n));
        // 128 * 128 / 20 is 819, about one pixel in twenty.
        Assert.All(painted, p => Assert.True(Covered(p.Value) > 128 * 128 / 20, p.Key + " is nearly empty"));

        // Themes are told apart at a glance: every two differ over a good part of the picture.
        var themes = painted.Where(p => p.Key.StartsWith(ShopPictures.ThemePrefix, StringComparison.Ordinal)).ToList();
        // With fewer than two themes the loops below would compare nothing and pass.
        Assert.True(themes.Count >= 2);
        for (int i = 0; i < themes.Count; i++)
            for (int j = i + 1; j < themes.Count; j++)
                Assert.True(Difference(themes[i].Value, themes[j].Value) > 0.1, themes[i].Key + " looks like " + themes[j].Key);

        // The arrows point opposite ways: one is the other mirrored.
        var left = painted[ShopPictures.ArrowLeft];
        var right = painted[ShopPictures.ArrowRight];
        Assert.True(Difference(left, right) > 0.05);
        Assert.False(pictures.TryPaint(new SpriteCanvas(128, 128), "NoSuchThing"));
    }

    /// <summary>
    /// Three depths of damage: no JSON at all, a number where the list belongs, and a proper list
    /// with a number for a colour deep inside it.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "themes": 3 }""")]
    [InlineData("""{ "themes": [ { "name": "x", "ground": [ { "color": 5 } ] } ] }""")]
    public void A_broken_themes_file_gives_one_line_and_keeps_the_tools(string themesJson)
    {
        var root = Path.Combine(Path.GetTempPath(), "shop-pictures-" + Guid.NewGuid().ToString("N"));
        var source = ContentPaths.NextToBinaries();
        try
        {
            CopyFolder(source.Root, root);
            File.WriteAllText(Path.Combine(new ContentPaths(root).Themes, "themes.json"), themesJson);
            // Capture starts before Load, so that the line looked for at the end is caught.
            using var log = Log.Capture();
            var pictures = ShopPictures.Load(new ContentPaths(root));
            // Holds whatever lacks the theme prefix, so graters are painted below as well as
            // knives.
            var knives = pictures.Names.Where(n => !n.StartsWith(ShopPictures.ThemePrefix, StringComparison.Ordinal)).ToList();
            Assert.Contains(knives, n => n.StartsWith("Knifes_", StringComparison.Ordinal));
            foreach (var n in knives) Paint(pictures, n);
            Assert.DoesNotContain(pictures.Names, n => n == ShopPictures.ThemePrefix + "defaultTheme");
            Assert.Contains(log.Lines, l => l.Message.StartsWith("Theme pictures unusable", StringComparison.Ordinal));
        }
        finally
        {
            // The copy may have failed before the folder existed; deleting it then would throw and
            // hide the first error.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    // Share of pixels painted in one picture and left empty in the other: how far two outlines differ.
    private static double OutlineDifference(SpriteCanvas a, SpriteCanvas b)
    {
        var x = a.ToBytes();
        var y = b.ToBytes();
        int differ = 0;
        // Both > comparisons are made before the !=, so a pixel counts when just one picture has
        // alpha above 128 there. Colour plays no part.
        for (int i = 3; i < x.Length; i += 4) if (x[i] > 128 != y[i] > 128) differ++;
        return differ / (x.Length / 4.0);
    }

    [Theory]
    [InlineData("Knifes_")]
    [InlineData("Grates_")]
    public void Every_two_tools_of_a_kind_differ_in_outline_not_only_in_colour(string kind)
    {
        var pictures = ShopPictures.Load(ContentPaths.NextToBinaries());
        var tools = pictures.Names.Where(n => n.StartsWith(kind, StringComparison.Ordinal)).Select(n => (n, Paint(pictures, n))).ToList();
        // A floor on the count, so that a wrong prefix or a short list cannot pass with few or no
        // pairs to compare.
        Assert.True(tools.Count >= 12, kind);
        for (int i = 0; i < tools.Count; i++)
            for (int j = i + 1; j < tools.Count; j++)
                Assert.True(OutlineDifference(tools[i].Item2, tools[j].Item2) > 0.015, $"{tools[i].n} has the outline of {tools[j].n}");
    }

    [Fact]
    public void A_knife_picture_shows_steel_a_bright_edge_and_its_handle()
    {
        // The default chef's knife: a grey-blue flat, a near-white ground edge and a dark wooden handle.
        var c = Paint(ShopPictures.Load(ContentPaths.NextToBinaries()), "Knifes_01_01");
        var colours = new List<Color>();
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
                if (c.GetPixel(x, y) is { A: > 0.99f } p) colours.Add(p);
        Assert.Contains(colours, p => p.B > p.R + 0.04f && p.R is > 0.3f and < 0.75f);
        Assert.Contains(colours, p => p.R > 0.9f && p.G > 0.9f && p.B > 0.9f);
        Assert.Contains(colours, p => p.R > p.B + 0.1f && p.R < 0.5f);
    }

    [Fact]
    public void Odd_tool_looks_still_paint_a_picture_each()
    {
        // Values a hand edit can leave: no handle, a handle of no length, a grater of no width,
        // sizes below zero, an edge over the spine, absurd counts, unknown kinds.
        const string looks = """
            {"knives": [
              {"id": "Bare", "blade": {"length": 3}},
              {"id": "Upside", "blade": {"length": 3, "spine": [[0, 0], [1, 0]], "edge": [[0, 0.6], [1, 0.6]], "bevel": -1, "thickness": -2}, "handle": {"length": 0, "rivets": 99}},
              {"id": "Teeth", "blade": {"length": 0.01, "serrations": 100000, "waves": -3, "dimples": 1000, "hole": 50}, "handle": {"length": 9, "height": -1, "shape": "banana", "gemColor": "nope"}}
            ],
            "graters": [
              {"id": "Thin", "grater": {"width": 0.0001, "rows": 1000, "columns": -5, "holes": "square"}, "handle": {"length": -1}},
              {"id": "Huge", "grater": {"length": 1000, "width": 1000, "frame": -3, "holeSize": 0}}
            ]}
            """;
        var root = Path.Combine(Path.GetTempPath(), "shop-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(ContentPaths.NextToBinaries().Root, root);
            var content = new ContentPaths(root);
            // Replaces the looks of knives and graters alike, so the five names below come from
            // this text.
            File.WriteAllText(content.Knives, looks);
            var pictures = ShopPictures.Load(content);
            foreach (var name in new[] { "Bare", "Upside", "Teeth", "Thin", "Huge" })
            {
                var c = Paint(pictures, name);
                // 327 pixels, a lower bar than the 819 asked of the real content.
                Assert.True(Covered(c) > 128 * 128 / 50, name + " is nearly empty");
            }
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // The listing above leaves out the root itself, so it is made here in case the source has
        // no subfolders.
        Directory.CreateDirectory(to);
        // The target must be new: File.Copy without its overwrite flag throws when the file
        // exists.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
