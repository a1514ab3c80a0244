/*
 * Checks which colour preset PresetManager picks at each level start, and what happens to the
 * theme scenery and the bonus backdrops. A test adds its themes and bonus lists to a PresetFixture
 * before the first Step, because nothing in the scene has run until then. Draw calls SetPreset
 * once per level and records the index of the colours in use. The manager gets the game mode and
 * bonus kind through delegates that read the fixture's Mode and Bonus, so a test can change them
 * between draws.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

public class PresetDrawTests
{
    /// <summary>
    /// The fixture makes six presets, so valid indices run from 0 to 5. The list 2, 6, 99, -1, 5
    /// therefore leaves 2 and 5, and a list with no valid index falls back to all six.
    /// </summary>
    public static TheoryData<string, int[]?, int, int[]> Draws => new()
    {
        // case, the theme's list (null: no theme placed), isThemesAvailable, the presets that may come
        { "a theme draws from its own list", new[] { 1, 3, 4 }, 1, new[] { 1, 3, 4 } },
        { "a theme with an empty list draws from every preset", new int[0], 1, new[] { 0, 1, 2, 3, 4, 5 } },
        { "indices past the list or below zero are ignored", new[] { 2, 6, 99, -1, 5 }, 1, new[] { 2, 5 } },
        { "only bad indices: every preset", new[] { 6, -3 }, 1, new[] { 0, 1, 2, 3, 4, 5 } },
        { "themes switched off: no scenery, every preset", new[] { 1, 3 }, 0, new[] { 0, 1, 2, 3, 4, 5 } },
        { "no theme at all: every preset", null, 1, new[] { 0, 1, 2, 3, 4, 5 } },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Level_after_level_the_preset_changes_and_comes_from_the_allowed_ones(string name, int[]? list, int themesOn, int[] allowed)
    {
        // The kitchen theme is added in every row. In the row without a list the stored name
        // "nothing" matches no theme, and that is what leaves currentTheme null.
        using var f = new PresetFixture(config: new GameConfig { isThemesAvailable = themesOn }, storedTheme: list == null ? "nothing" : "kitchen");
        f.AddTheme("kitchen", list ?? new int[0]);
        f.Step();

        // The exact comparison below needs each allowed preset to turn up at least once, so the
        // run is long. The fixture's fixed seed keeps the outcome the same from run to run.
        var drawn = f.Draw(400);

        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i] != drawn[i - 1], $"{name}: level {i} repeats preset {drawn[i]}");
        Assert.Equal(allowed, drawn.Distinct().Order().ToArray());
        Assert.Equal(themesOn == 1 && list != null, f.Manager.currentTheme != null);
    }

    [Fact]
    public void A_theme_allowed_a_single_preset_keeps_it_level_after_level()
    {
        // With one allowed preset the rule against repeats has to give way; redrawing until the
        // index differs would never end.
        using var f = new PresetFixture(storedTheme: "night");
        f.AddTheme("night", 4);
        f.Step();

        Assert.All(f.Draw(20), i => Assert.Equal(4, i));
    }

    [Fact]
    public void The_same_seed_draws_the_same_presets()
    {
        // Each run builds and disposes its own fixture, so the second starts again from seed 99
        // instead of continuing the first sequence.
        List<int> Run()
        {
            using var f = new PresetFixture(seed: 99);
            f.AddTheme(PresetManager.DefaultThemeName, 0, 1, 2, 3, 4, 5);
            f.Step();
            return f.Draw(30);
        }

        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(BonusType.GoldFever)]
    [InlineData(BonusType.RecycleTime)]
    [InlineData(BonusType.Halloween)]
    [InlineData(BonusType.Christmas)]
    public void A_bonus_level_takes_a_preset_of_its_kind_and_hides_the_theme(BonusType bonus)
    {
        // Ten presets make the bonus indices 3 to 8 valid, while Christmas's 42 stays out of range
        // on purpose.
        using var f = new PresetFixture(presets: 10);
        f.AddTheme(PresetManager.DefaultThemeName, 0, 1, 2);
        f.AddBonus(BonusType.GoldFever, 3, 4);
        f.AddBonus(BonusType.RecycleTime, 5);
        f.AddBonus(BonusType.Halloween, 6, 7);
        f.AddBonus(BonusType.Christmas, 8, 42);
        var backs = new RecordingBackgrounds();
        f.Manager.BonusBackgrounds = backs;
        f.Step();
        // Applies the same range rule as the manager: Christmas lists 8 and 42, so only 8 is
        // expected.
        var expected = f.Manager.bonusPresets.First(b => b.type == bonus).presetIndexes.Where(i => i < 10).ToArray();

        f.Bonus = bonus;
        var drawn = f.Draw(40);

        Assert.All(drawn, i => Assert.Contains(i, expected));
        // The theme is only deactivated, not removed, so the next normal level can show it again.
        Assert.False(f.Manager.currentTheme!.GameObject.ActiveSelf);
        Assert.Equal(bonus, backs.Shown);

        // The next normal level brings the theme and its colours back.
        f.Bonus = BonusType.None;
        f.Manager.SetPreset();
        Assert.True(f.Manager.currentTheme.GameObject.ActiveSelf);
        Assert.Contains(f.CurrentIndex, new[] { 0, 1, 2 });
        Assert.Equal(BonusType.None, backs.Shown);
    }

    [Fact]
    public void A_bonus_kind_without_presets_keeps_the_colours_of_the_level_before()
    {
        using var f = new PresetFixture();
        f.AddTheme(PresetManager.DefaultThemeName, 0, 1);
        // Index 99 is beyond the six presets, so Christmas has an entry but nothing usable, while
        // GoldFever has no entry at all. Both must behave alike.
        f.AddBonus(BonusType.Christmas, 99);
        f.Step();
        var before = f.Manager.currentColors;

        foreach (var bonus in new[] { BonusType.GoldFever, BonusType.Christmas })
        {
            f.Bonus = bonus;
            f.Manager.SetPreset();
            // Compares the reference: the very same colours object must stay in use, not an equal
            // one.
            Assert.Same(before, f.Manager.currentColors);
        }
    }

    [Fact]
    public void The_sand_mode_hides_scenery_and_backdrops_and_draws_as_a_normal_level()
    {
        using var f = new PresetFixture();
        f.AddTheme(PresetManager.DefaultThemeName, 1, 2);
        f.AddBonus(BonusType.GoldFever, 5);
        var backs = new RecordingBackgrounds();
        f.Manager.BonusBackgrounds = backs;
        f.Step();

        f.Mode = GameMode.Sand;
        // GoldFever has preset 5 to offer, yet the draws must stay within the theme's 1 and 2,
        // which shows that the sand mode overrides the bonus.
        f.Bonus = BonusType.GoldFever;
        var drawn = f.Draw(10);

        Assert.All(drawn, i => Assert.Contains(i, new[] { 1, 2 }));
        Assert.False(f.Manager.currentTheme!.GameObject.ActiveSelf);
        Assert.Equal(BonusType.None, backs.Shown);
    }

    /// <summary>Which bonus backdrop the camera was last told to show (None when all are off).</summary>
    private sealed class RecordingBackgrounds : IBonusBackgrounds
    {
        /// <summary>
        /// Holds the last flag given for each kind; a kind that was never mentioned counts as off.
        /// </summary>
        private readonly Dictionary<BonusType, bool> on = new();

        public BonusType Shown
        {
            get
            {
                var shown = on.Where(kv => kv.Value).Select(kv => kv.Key).ToList();
                // Reading Shown is a check in itself: if the manager turns on one backdrop without
                // turning off the previous one, the test fails here.
                Assert.True(shown.Count <= 1, "more than one backdrop shown: " + string.Join(", ", shown));
                return shown.Count == 1 ? shown[0] : BonusType.None;
            }
        }

        public void EnableGoldFeverBack(bool enable) => on[BonusType.GoldFever] = enable;

        public void EnableRecycleBack(bool enable) => on[BonusType.RecycleTime] = enable;

        public void EnableHalloweenBack(bool enable) => on[BonusType.Halloween] = enable;

        public void EnableXMasBack(bool enable) => on[BonusType.Christmas] = enable;
    }
}
