/*
 * Checks the theme loader twice over: first against the authored files next to the binaries, then
 * against small folders written for one test each. Each test calls Load, reads the returned
 * ThemeContent, and where the look itself matters instantiates a theme's preset in a headless host
 * and measures its meshes. Log lines are part of what is tested, so a capture is opened before
 * Load wherever they are counted. ThemeFolder supplies the faulty folders and removes them when
 * the test ends.
 */
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

public class ThemeContentTests
{
    private static string RealFolder => Path.Combine(AppContext.BaseDirectory, "content", "themes");

    /// <summary>
    /// The material names matter: the scenery test looks for a renderer whose material is called
    /// "Decor", which can only be the second one passed here.
    /// </summary>
    private static ThemeContent Load(string folder) => ThemeContentLoader.Load(folder, new Material("Scenery"), new Material("Decor"));

    [Fact]
    public void The_authored_themes_load_without_a_complaint_and_fit_what_the_game_expects()
    {
        // The capture has to be open before Load, since the complaints it looks for are logged
        // while loading.
        using var log = Log.Capture();
        var content = Load(RealFolder);

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // Indexes are gathered into sets, so a preset shared by several themes counts once towards
        // the eight that are required below.
        var bonusIndexes = content.Bonus.SelectMany(b => b.presetIndexes).ToHashSet();
        var themeIndexes = content.Themes.SelectMany(t => t.presetIndexes).ToHashSet();
        Assert.True(themeIndexes.Count >= 8, "colour presets the themes use: " + themeIndexes.Count);
        // Bonus presets and themes index the same colour list, so both sets are held to its
        // bounds; with 10 colours, 0 to 9 would pass and 10 would fail.
        Assert.All(bonusIndexes.Concat(themeIndexes), i => Assert.InRange(i, 0, content.Colors.Count - 1));
        Assert.Equal(content.Colors.Count, content.Colors.Select(c => c.name).Distinct().Count());
        // Assert.Single makes a missing entry and a duplicate entry for a bonus type fail alike,
        // and the entry it returns must name at least one colour preset.
        foreach (var type in new[] { BonusType.GoldFever, BonusType.RecycleTime, BonusType.Halloween, BonusType.Christmas })
            Assert.NotEmpty(Assert.Single(content.Bonus, b => b.type == type).presetIndexes);

        Assert.True(content.Themes.Count >= 4);
        Assert.Equal(PresetManager.DefaultThemeName, content.Themes[0].Name);
        Assert.All(content.Themes, t => Assert.NotEmpty(t.presetIndexes));
        // A theme is won with a knife of the shop, and the unlocks know it by the same knife.
        var unlocks = UnlocksCatalogueLoader.Load(ContentPaths.NextToBinaries().Unlocks);
        // The knife is written both in the theme files and in the unlocks file. A change to one of
        // them alone fails here, because the knife must exist in the shop and the same theme must
        // carry it in both places.
        var won = Assert.Single(content.Themes, t => t.unlockedWithKnife != null);
        Assert.True(unlocks.HasKnife(won.unlockedWithKnife!), won.unlockedWithKnife);
        Assert.Equal(won.unlockedWithKnife, Assert.Single(unlocks.ThemeConfigs, t => t.name == won.Name).unlockedWithKnife);
        Assert.All(content.Themes, t => Assert.True(unlocks.HasTheme(t.Name), t.Name + " is sold or won in the shop"));
    }

    [Fact]
    public void Every_authored_theme_builds_a_ground_and_scenery_in_batchable_pieces()
    {
        using var host = new Chopline.Engine.Hosting.HeadlessHost();
        foreach (var theme in Load(RealFolder).Themes)
        {
            var root = host.Scene.Instantiate(theme.preset);
            var preset = root.GetComponent<BackGroundPreset>();
            Assert.NotNull(preset?.ground);
            var ground = preset!.ground!.GameObject.GetComponentsInChildren<MeshRenderer>();
            var all = root.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(ground);
            Assert.True(all.Count > ground.Count, theme.Name + " has no scenery besides its ground");
            // The upper bound leaves 1200 triangles over ChunkTriangles, so a chunk may run
            // somewhat past its nominal size. The lower bound of 1 rejects empty meshes.
            Assert.All(all, r => Assert.InRange(r.Mesh!.TriangleCount, 1, SceneryMeshes.ChunkTriangles + 1200));
            Assert.Contains(all, r => r.Material!.Name == "Decor");
            // One check on the sum covers all three coordinates: a NaN or an infinity in any of
            // them survives the addition, and opposite infinities add up to NaN.
            Assert.All(all, r => Assert.All(r.Mesh!.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z), theme.Name + " has a vertex off in infinity")));
            // Merged scenery is too big to cast a blob; the ground catches the boards' shadows, standing scenery catches none.
            Assert.All(all, r => Assert.False(r.CastShadows, theme.Name + " " + r.GameObject.Name));
            // Compares two booleans for each renderer, so it fails both for a ground piece that
            // receives no shadows and for scenery that does.
            Assert.All(all, r => Assert.Equal(ground.Contains(r), r.ReceiveShadows));
            // The ground spreads under everything the camera sees beside the belt, its top just
            // under the belt's, so the conveyor never floats in the sky.
            var tops = new List<System.Numerics.Vector3>();
            foreach (var r in ground)
            {
                var m = r.Transform.LocalToWorld;
                for (int i = 0; i < r.Mesh!.VertexCount; i++)
                {
                    // Keeps just the vertices that face up, so the sides and undersides of the
                    // ground do not count. The normal is read in mesh space while the position
                    // goes to world space, so a ground piece tilted by its transform would be
                    // judged by its untilted normal.
                    if (r.Mesh.Normals[i].Y > 0.99f) tops.Add(System.Numerics.Vector3.Transform(r.Mesh.Vertices[i], m));
                }
            }
            Assert.True(tops.Min(v => v.X) <= -15f && tops.Max(v => v.X) >= 15f, theme.Name + " ground too narrow");
            Assert.True(tops.Min(v => v.Z) <= -3f && tops.Max(v => v.Z) >= 55f, theme.Name + " ground too short");
            // Height is checked only for vertices at least 15 units out to either side; nearer
            // ones may lie at another height. A top at -0.45 passes and one at -0.7 fails.
            Assert.All(tops.Where(v => MathF.Abs(v.X) >= 15f), v => Assert.InRange(v.Y, -0.6f, -0.3f));
            // Clears the shared scene before the next theme is built in it.
            host.Scene.Destroy(root);
        }
    }

    /// <summary>
    /// Each row fills the parameters of the theory below in order. The last row is sound JSON whose
    /// only theme is not the default one, so it expects a different line from the unreadable files.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Faults => new()
    {
        // case, colors.json, bonus_presets.json, themes.json (null: no file), a line expected in the log
        { "no files at all", null, null, null, ThemeContentLoader.UnreadableLine },
        { "broken colours", "{\"presets\": [", "{\"bonusPresets\": []}", "{\"themes\": []}", ThemeContentLoader.UnreadableLine },
        { "colours of the wrong shape", "{\"presets\": 5}", "{\"bonusPresets\": []}", "{\"themes\": []}", ThemeContentLoader.UnreadableLine },
        { "a literal null", "null", "null", "null", ThemeContentLoader.UnreadableLine },
        { "themes without the default one", "{\"presets\": []}", "{}", "{\"themes\": [{\"name\": \"garden\"}]}", ThemeContentLoader.NoDefaultThemeLine },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Missing_or_broken_files_give_the_built_in_look(string name, string? colors, string? bonus, string? themes, string line)
    {
        using var folder = new ThemeFolder(colors, bonus, themes);
        using var log = Log.Capture();
        var content = Load(folder.Root);

        // The case name and the captured messages go into the failure text, since the rows share a
        // single test body.
        Assert.True(log.Contains(line), name + ": " + string.Join(" | ", log.Messages));
        Assert.NotEmpty(content.Colors);
        Assert.Contains(content.Themes, t => t.Name == PresetManager.DefaultThemeName);
        using var host = new Chopline.Engine.Hosting.HeadlessHost();
        // Having a default theme in the list is not enough; it must also build a ground with
        // something to render.
        var root = host.Scene.Instantiate(content.Themes.First(t => t.Name == PresetManager.DefaultThemeName).preset);
        Assert.NotEmpty(root.GetComponent<BackGroundPreset>()!.ground!.GameObject.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void A_faulty_entry_costs_only_itself_and_the_presets_keep_their_indices()
    {
        // Four slots, one fault each in two of them: "b" has an unreadable top and light, the
        // third is null, while "a" and "d" are sound. "d" sits at index 3 so that a dropped slot
        // would shift it and be noticed.
        const string colors = """
            {"presets": [
              {"name": "a", "top": "#102030", "bottom": "#405060", "fog": "#708090", "decor": "#A0B0C0", "decorHighlight": "#D0E0F0", "decorShadow": "#010203"},
              {"name": "b", "top": "not a colour", "bottom": "#405060", "fog": "#708090", "decor": "#A0B0C0", "decorHighlight": "#D0E0F0", "decorShadow": "#010203", "light": "#zz"},
              null,
              {"name": "d", "top": "#FFFFFF", "bottom": "#000000", "fog": "#808080", "decor": "#FFFFFF", "decorHighlight": "#FFFFFF", "decorShadow": "#FFFFFF"}
            ]}
            """;
        // Types 0 and 7 are refused with a line each; type 3 is kept and reads as Halloween.
        const string bonus = """{"bonusPresets": [{"type": 0, "presetIndexes": [1]}, {"type": 7, "presetIndexes": [1]}, {"type": 3, "presetIndexes": [3]}]}""";
        // The second theme repeats a name and the third has none, so both are refused. Within the
        // first, the pyramid and the null piece are faulty while the box and the sphere remain
        // usable.
        const string themes = """
            {"themes": [
              {"name": "defaultTheme", "presetIndexes": [0, 3], "ground": [{"shape": "pyramid", "size": [1, 1, 1]}, {"shape": "box", "size": [4, 1, 4], "position": [0, -1, 0]}], "scenery": [null, {"shape": "sphere", "size": [-2], "position": [5, 0, 5], "count": 100000}]},
              {"name": "defaultTheme"},
              {"presetIndexes": [1]}
            ]}
            """;
        using var folder = new ThemeFolder(colors, bonus, themes);
        using var log = Log.Capture();
        var content = Load(folder.Root);

        // The null slot is filled with a built-in preset whose name carries its index, 2. That
        // keeps "d" at 3, which the indexes [0, 3] of the theme and [3] of the bonus rely on.
        Assert.Equal(new[] { "a", "b", "builtInDay 2", "d" }, content.Colors.Select(c => c.name));
        // Faults are mended field by field: the bad top takes the built-in colour, the readable
        // bottom stays, and the bad optional light becomes null.
        Assert.Equal(BuiltInLooks.Preset().top, content.Colors[1].top);
        Assert.Equal(Color.FromHex("#405060", Color.White), content.Colors[1].bottom);
        Assert.Null(content.Colors[1].lightColor);
        Assert.Equal(Color.White, content.Colors[3].top);
        Assert.Equal(BonusType.Halloween, Assert.Single(content.Bonus).type);
        var theme = Assert.Single(content.Themes);
        Assert.Equal(new List<int> { 0, 3 }, theme.presetIndexes);
        // Two lines for one preset, one for its top and one for its light.
        Assert.Equal(2, log.Count(ThemeContentLoader.BadColorLine + "b"));
        Assert.Equal(1, log.Count(SceneryMeshes.SkippedPieceLine));
        Assert.Equal(2, log.Count(ThemeContentLoader.BadEntryLine + "bonus"));
        Assert.Equal(2, log.Count(ThemeContentLoader.BadEntryLine + "theme"));

        // A hundred thousand copies are cut to the cap, and a bad size to the shape's default.
        using var host = new Chopline.Engine.Hosting.HeadlessHost();
        var root = host.Scene.Instantiate(theme.preset);
        int sphereTriangles = MeshFactory.Sphere(0.5f, 7, 12).TriangleCount;
        // Only renderers directly under the root are summed, which leaves the ground's box out of
        // the count.
        int sceneryTriangles = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Transform.Parent == root.Transform).Sum(r => r.Mesh!.TriangleCount);
        // The count of 100000 must come out as exactly MaxCopies spheres. The size of -2 does not
        // cost the piece its place.
        Assert.Equal(SceneryMeshes.MaxCopies * sphereTriangles, sceneryTriangles);
    }

    /// <summary>A themes folder of its own with the given files (null: the file is absent).</summary>
    private sealed class ThemeFolder : IDisposable
    {
        public ThemeFolder(string? colors, string? bonus, string? themes)
        {
            // A fresh Guid keeps tests that run side by side out of each other's folder.
            Root = Path.Combine(Path.GetTempPath(), "chopline-themes-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Root);
            Write(ThemeContentLoader.ColorsFile, colors);
            Write(ThemeContentLoader.BonusFile, bonus);
            Write(ThemeContentLoader.ThemesFile, themes);
        }

        public string Root { get; }

        private void Write(string name, string? text)
        {
            // Null leaves the file out altogether, which is a different case from a file with
            // broken text.
            if (text != null) File.WriteAllText(Path.Combine(Root, name), text);
        }

        public void Dispose()
        {
            // An IOException, such as a file still in use, leaves the folder behind rather than
            // failing a test that has already done its checks.
            try { Directory.Delete(Root, true); }
            catch (IOException) { }
        }
    }
}
