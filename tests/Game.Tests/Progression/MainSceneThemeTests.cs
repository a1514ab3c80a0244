/*
 * Checks that the placed theme and the drawn colours follow the stored choice, the game mode and
 * the kind of level. Each test steps a fresh RunFixture before it reads PresetManager.Instance,
 * then changes one input and looks at the result. Colours are compared by reference or by their
 * index in presetColors, because themes and bonus kinds list the presets they allow as indexes.
 */
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Progression;

public class MainSceneThemeTests
{
    [Fact]
    public void The_main_scene_places_the_default_theme_and_colours_the_sky_from_its_presets()
    {
        using var f = new RunFixture();
        f.Step(3);
        var presets = PresetManager.Instance!;

        Assert.Equal(PresetManager.DefaultThemeName, presets.currentTheme?.GameObject.Name);
        var allowed = presets.themePresets.First(t => t.Name == PresetManager.DefaultThemeName).presetIndexes;
        // Any preset of the theme may be drawn, so the test asks for membership, not for one
        // colour. A set missing from presetColors would give index -1 and fail here.
        Assert.Contains(presets.presetColors.IndexOf(presets.currentColors!), allowed);
        Assert.Equal(presets.currentColors!.top, f.Scene.Render.SkyMaterial.GetColor(Material.TopColorProperty));
        Assert.Equal(presets.currentColors.fogColor, f.Scene.Render.FogColor);
    }

    [Fact]
    public void The_stored_theme_is_the_one_placed()
    {
        using var f = new RunFixture();
        // Owned and in use, as the unlocks store it.
        Chopline.Game.Core.Prefs.Store.SetString(Chopline.Game.Core.StoredKeys.UnlockedThemes, "[\"defaultTheme\",\"snowCabin\"]");
        // Both keys are written before the first step, so they are already there when the scene
        // picks its theme.
        Chopline.Game.Core.Prefs.Store.SetString(PresetManager.CurrentThemeKey, "snowCabin");
        f.Step(2);

        Assert.Equal("snowCabin", PresetManager.Instance!.currentTheme?.GameObject.Name);
    }

    [Fact]
    public void Changing_the_game_mode_draws_new_colours_and_the_sand_mode_hides_the_scenery()
    {
        using var f = new RunFixture();
        f.Step(2);
        var presets = PresetManager.Instance!;
        var before = presets.currentColors;

        f.Objects.Input.CurrentGameMode = GameMode.Sand;
        // Compared by reference: the new draw must give another preset object than the one in use.
        Assert.NotSame(before, presets.currentColors);
        Assert.False(presets.currentTheme!.GameObject.ActiveSelf);

        f.Objects.Input.CurrentGameMode = GameMode.SlicesDefault;
        Assert.True(presets.currentTheme.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_next_level_gets_new_colours_and_a_bonus_level_those_of_its_kind()
    {
        using var f = new RunFixture();
        f.Step(2);
        var presets = PresetManager.Instance!;
        var flow = new NextLevelResultFlow(f.Run);
        int bonusLevels = 0;

        for (int level = 0; level < 6; level++)
        {
            var before = presets.currentColors;
            flow.ShowResultScreen();
            var type = f.Run.CurrentProgress.BonusLevelType;
            int index = presets.presetColors.IndexOf(presets.currentColors!);
            // An ordinary level must change the colours and show the scenery; a bonus level must
            // draw from its own kind's presets and hide the scenery.
            if (type == BonusType.None)
            {
                Assert.NotSame(before, presets.currentColors);
                Assert.True(presets.currentTheme!.GameObject.ActiveSelf);
                continue;
            }
            Assert.Contains(index, presets.bonusPresets.First(b => b.type == type).presetIndexes);
            Assert.False(presets.currentTheme!.GameObject.ActiveSelf);
            bonusLevels++;
        }
        // Proves that the bonus checks in the loop really ran, once in these six levels.
        Assert.Equal(1, bonusLevels);
    }
}
