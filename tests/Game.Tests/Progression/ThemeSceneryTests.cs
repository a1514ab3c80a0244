/*
 * Follows PresetManager as it places a theme's scenery, swaps it, slides it aside and spreads the
 * preset colours over the scene. Each test builds a PresetFixture, registers themes with their
 * colour preset indexes, and steps once, which is when the manager places the current theme.
 * Anything that decides the first theme must therefore be set before that step. Giving themes
 * different indexes lets CurrentIndex show whose colours are in use.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

public class ThemeSceneryTests
{
    [Fact]
    public void The_stored_theme_is_placed_at_the_first_run_named_after_the_theme()
    {
        using var f = new PresetFixture(storedTheme: "garden");
        f.AddTheme(PresetManager.DefaultThemeName, 0);
        // The two themes have different indexes, so the index of 1 below shows that the colours
        // came from "garden" as well as the scenery.
        f.AddTheme("garden", 1);
        f.Step();

        var theme = f.Manager.currentTheme;
        Assert.NotNull(theme);
        Assert.Equal("garden", theme!.GameObject.Name);
        Assert.Equal(1, f.CurrentIndex);
    }

    [Theory]
    [InlineData("beach")]
    [InlineData("")]
    public void A_stored_theme_no_page_has_logs_once_and_gives_the_default_theme(string stored)
    {
        // Opened before the fixture, so a line logged while it is built is counted along with
        // those from the step.
        using var log = Log.Capture();
        using var f = new PresetFixture(storedTheme: stored);
        f.AddTheme(PresetManager.DefaultThemeName, 2);
        f.Step();

        Assert.Equal(PresetManager.DefaultThemeName, f.Manager.currentTheme?.GameObject.Name);
        Assert.Equal(2, f.CurrentIndex);
        Assert.Equal(1, log.Count(PresetManager.UnknownThemeLine + stored));
    }

    [Fact]
    public void Setting_another_theme_replaces_the_scenery_and_an_unknown_one_keeps_it()
    {
        using var f = new PresetFixture();
        f.AddTheme(PresetManager.DefaultThemeName, 0);
        f.AddTheme("snow", 3);
        f.Step();
        // The object is held here because the manager drops it on the next SetTheme, and the test
        // must still ask whether it was destroyed.
        var first = f.Manager.currentTheme!.GameObject;

        f.Manager.SetTheme("snow");
        var second = f.Manager.currentTheme!.GameObject;
        Assert.True(first.IsDestroyed);
        Assert.Equal("snow", second.Name);
        Assert.Equal(3, f.CurrentIndex);
        // Counts over the whole scene, so old scenery left standing beside the new would fail even
        // though the manager points to the right one.
        Assert.Single(f.Scene.AllObjects, o => o.GetComponent<BackGroundPreset>() != null);

        using var log = Log.Capture();
        f.Manager.SetTheme("volcano");
        Assert.Same(second, f.Manager.currentTheme!.GameObject);
        Assert.False(second.IsDestroyed);
        Assert.Equal(1, log.Count(PresetManager.UnknownThemeLine + "volcano"));
    }

    [Fact]
    public void With_themes_switched_off_no_scenery_is_ever_placed()
    {
        using var f = new PresetFixture(config: new GameConfig { isThemesAvailable = 0 });
        f.AddTheme(PresetManager.DefaultThemeName, 0);
        f.Step();
        // An explicit request is refused too, not only the placing at the first step.
        f.Manager.SetTheme(PresetManager.DefaultThemeName);

        Assert.Null(f.Manager.currentTheme);
        Assert.DoesNotContain(f.Scene.AllObjects, o => o.GetComponent<BackGroundPreset>() != null);
        // Switching themes off removes the scenery alone; a colour preset is still chosen.
        Assert.NotNull(f.Manager.currentColors);
    }

    [Fact]
    public void An_installed_theme_list_is_the_one_looked_in()
    {
        using var f = new PresetFixture();
        f.AddTheme(PresetManager.DefaultThemeName, 0);
        var shop = new Template("shopOnly", root => root.AddComponent<BackGroundPreset>());
        // This template is not among the fixture's themes, so it can be found only through the
        // installed lookup. Both delegates are set before the step that places the first theme.
        f.Manager.FindTheme = name => name == "shopOnly" ? shop : null;
        f.Manager.CurrentThemeName = () => "shopOnly";
        f.Step();

        Assert.Equal("shopOnly", f.Manager.currentTheme?.GameObject.Name);
    }

    [Fact]
    public void The_scenery_slides_aside_and_the_ground_drops_away_then_both_come_back_at_once()
    {
        using var f = new PresetFixture();
        f.AddTheme(PresetManager.DefaultThemeName, 0);
        f.Step();
        var theme = f.Manager.currentTheme!;
        var ground = theme.ground!;
        var groundRenderer = ground.GameObject.GetComponent<MeshRenderer>()!;
        // The X and Z offsets are there to show that the ground moves in Y alone: they must still
        // be 0.5 and 2 after the return.
        ground.LocalPosition = new Vector3(0.5f, BackGroundPreset.GroundRestY, 2f);

        f.Manager.MoveThemeGroundDown(true);
        // A quarter of a second in, the slide is under way but has covered at most a fifth of its
        // distance. By 0.55 seconds in all it must have ended.
        f.Host.Advance(0.25f);
        float halfway = theme.Transform.LocalPosition.X;
        Assert.InRange(halfway, 0.01f, BackGroundPreset.SlideX * 0.2f); // ease-in: slow start
        // Shadows stay on while the ground is still moving and are off once it is down.
        Assert.True(groundRenderer.ReceiveShadows);
        f.Host.Advance(0.3f);

        Assert.Equal(BackGroundPreset.SlideX, theme.Transform.LocalPosition.X, 3);
        Assert.Equal(BackGroundPreset.GroundDownY, ground.LocalPosition.Y, 3);
        Assert.False(groundRenderer.ReceiveShadows);
        // The slide must have finished its tweens, not merely be near its end values.
        Assert.False(f.Scene.Tweens.IsTweening(theme.Transform) || f.Scene.Tweens.IsTweening(ground));

        // No time is advanced after this call, so the positions and the shadows must be restored
        // within it.
        f.Manager.MoveThemeGroundDown(false);
        Assert.Equal(Vector3.Zero, theme.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, BackGroundPreset.GroundRestY, 2f), ground.LocalPosition);
        Assert.True(groundRenderer.ReceiveShadows);
    }

    [Fact]
    public void Going_back_mid_slide_stops_the_slide()
    {
        using var f = new PresetFixture();
        f.AddTheme(PresetManager.DefaultThemeName, 0);
        f.Step();
        var theme = f.Manager.currentTheme!;

        f.Manager.MoveThemeGroundDown(true);
        f.Host.Advance(0.2f);
        f.Manager.MoveThemeGroundDown(false);
        // A tween that outlived the return would carry the scenery off again during this second.
        f.Host.Advance(1f);

        Assert.Equal(Vector3.Zero, theme.Transform.LocalPosition);
        Assert.Equal(BackGroundPreset.GroundRestY, theme.ground!.LocalPosition.Y, 4);
    }

    [Fact]
    public void Sliding_without_a_theme_does_nothing()
    {
        using var f = new PresetFixture(config: new GameConfig { isThemesAvailable = 0 });
        f.Step();
        f.Manager.MoveThemeGroundDown(true);
        // Gives a tween started on a missing theme the time to run and fail.
        f.Host.Advance(1f);
        Assert.Null(f.Manager.currentTheme);
    }

    [Fact]
    public void The_colours_go_to_the_sky_the_fog_the_decor_material_and_the_ambient()
    {
        using var f = new PresetFixture(presets: 2);
        f.AddTheme(PresetManager.DefaultThemeName, 1);
        f.Step();
        var c = f.Manager.presetColors[1];
        var render = f.Scene.Render;
        var decor = f.Manager.decorMat!;

        // The manager must write to the scene's own sky material; colours set on a copy would
        // never reach the screen.
        Assert.Same(render.SkyMaterial, f.Manager.backMat);
        Assert.Equal(c.top, render.SkyMaterial.GetColor(Material.TopColorProperty));
        Assert.Equal(c.bottom, render.SkyMaterial.GetColor(Material.BottomColorProperty));
        Assert.Equal(c.fogColor, render.FogColor);
        Assert.Equal(c.decorColor, decor.GetColor(Material.ColorProperty));
        Assert.Equal(c.decorHighlight, decor.GetColor(PresetManager.HighlightColorProperty));
        Assert.Equal(c.decorShadow, decor.GetColor(PresetManager.ShadowColorProperty));
        // No ambient of its own: the scene's, pulled towards the preset's sky.
        var plain = new RenderSettings();
        Assert.Equal(Color.Lerp(plain.AmbientColor, c.top, PresetManager.AmbientTint), render.AmbientColor);
        Assert.Equal(Color.Lerp(plain.AmbientGroundColor, c.decorShadow, PresetManager.AmbientTint), render.AmbientGroundColor);
    }

    [Fact]
    public void A_preset_with_its_own_light_turns_the_sun_and_the_next_one_without_gives_the_scene_light_back()
    {
        using var f = new PresetFixture(presets: 2);
        var night = f.Manager.presetColors[0];
        // Only preset 0 gets a light of its own; preset 1 is left as the fixture made it, to act
        // as the one without.
        night.lightColor = new Color(1f, 0.7f, 0.4f);
        night.lightAngles = new Vector3(20f, 60f, 0f);
        night.ambientSky = new Color(0.2f, 0.2f, 0.5f);
        night.ambientGround = new Color(0.3f, 0.1f, 0.2f);
        // Taken before the step, while the sun still has the light of the scene.
        var sceneLight = (f.Sun.Color, f.Sun.Intensity, f.Sun.Transform.LocalRotation);
        f.AddTheme(PresetManager.DefaultThemeName, 0, 1);
        f.Manager.CurrentThemeName = () => PresetManager.DefaultThemeName;
        f.Step();
        // The first pick from two presets may be either. If it was 1, another SetPreset moves on
        // to 0, so the checks below start from the same place.
        if (f.CurrentIndex != 0) f.Manager.SetPreset();
        Assert.Equal(0, f.CurrentIndex);

        Assert.Equal(night.lightColor, f.Sun.Color);
        // The light shines along its forward axis, so the angles are applied to unit Z. Rounding
        // makes an exact comparison unfit, hence the small distance.
        var expected = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(20f, 60f, 0f)));
        Assert.True(Vector3.Distance(expected, f.Sun.Direction) < 1e-4f);
        Assert.Equal(night.ambientSky, f.Scene.Render.AmbientColor);
        Assert.Equal(night.ambientGround, f.Scene.Render.AmbientGroundColor);

        f.Manager.SetPreset();
        Assert.Equal(1, f.CurrentIndex);
        // Colour, intensity and rotation must all return exactly, with nothing of the night preset
        // carried over.
        Assert.Equal(sceneLight, (f.Sun.Color, f.Sun.Intensity, f.Sun.Transform.LocalRotation));
    }
}
