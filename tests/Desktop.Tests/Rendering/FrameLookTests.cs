/*
 * Checks how FrameLook turns a scene's render settings into the colours, light directions and fog
 * range used for drawing. Some tests go through FrameLook.From with a real preset or bare
 * RenderSettings. Others construct the record directly to examine values derived from it, such as
 * the fill, rim and shadow colours. The horizon test calls a static helper that needs only a view
 * direction and a field of view.
 */
using System.Numerics;
using Chopline.Desktop.Rendering;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Game.Progression;

namespace Chopline.Desktop.Tests.Rendering;

public class FrameLookTests
{
    [Fact]
    public void The_sky_fog_light_and_ambient_drawn_are_those_of_the_preset_in_use()
    {
        using var host = new HeadlessHost();
        host.Scene.CreateObject("Sun").AddComponent<Light>();
        var presets = PresetSetup.CreateFromContent(host.Scene, Path.Combine(AppContext.BaseDirectory, "content", "themes"));
        host.Step();
        // Light angles and ambient sky are optional in a preset, so one that has both is needed
        // for the comparisons below.
        var lit = presets.presetColors.First(p => p.lightAngles != null && p.ambientSky != null);
        // SetPreset takes no argument and cannot be told which preset to use, so it is called
        // until the wanted one is current. The limit of 200 keeps the loop finite, and Assert.Same
        // reports a miss.
        for (int i = 0; i < 200 && presets.currentColors != lit; i++) presets.SetPreset();
        Assert.Same(lit, presets.currentColors);

        var look = FrameLook.From(host.Scene.Render, Color.Black);

        Assert.Equal(lit.top.WithAlpha(1f), look.SkyTop);
        Assert.Equal(lit.bottom.WithAlpha(1f), look.SkyBottom);
        Assert.Equal(lit.fogColor, look.FogColor);
        Assert.Equal(lit.ambientSky, look.AmbientSky);
        // A light shines along its own +z axis, so turning that axis by the preset's angles gives
        // the expected direction.
        var expected = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(lit.lightAngles!.Value)));
        Assert.True(Vector3.Distance(expected, look.LightDirection) < 1e-4f);
        Assert.Equal(new Vector3(lit.lightColor!.Value.R, lit.lightColor.Value.G, lit.lightColor.Value.B), look.LightColor);
    }

    /// <summary>
    /// A range is sent only when fog is enabled and start is less than end; otherwise both values
    /// are zero, also when start equals end.
    /// </summary>
    [Theory]
    [InlineData(true, 25f, 80f, 25f, 80f)]
    [InlineData(false, 25f, 80f, 0f, 0f)]
    [InlineData(true, 80f, 25f, 0f, 0f)] // a start past the end: no fog rather than inverted fog
    [InlineData(true, 30f, 30f, 0f, 0f)]
    public void The_fog_range_sent_to_the_shader(bool enabled, float start, float end, float sentStart, float sentEnd)
    {
        var settings = new RenderSettings { FogEnabled = enabled, FogStart = start, FogEnd = end };
        Assert.Equal(new Vector2(sentStart, sentEnd), FrameLook.From(settings, Color.Black).FogRange);
    }

    [Fact]
    public void Without_a_sky_material_or_a_light_the_clear_colour_and_the_default_sun_stand_in()
    {
        var settings = new RenderSettings { SkyMaterial = null! };
        var look = FrameLook.From(settings, Color.Red);
        Assert.Equal(Color.Red, look.SkyTop);
        Assert.Equal(Color.Red, look.SkyBottom);
        Assert.Equal(FrameLook.DefaultLightDirection, look.LightDirection);
        // The default sun supplies only a direction; without a light its colour is black, so it
        // adds no key light.
        Assert.Equal(Vector3.Zero, look.LightColor);
    }

    public static TheoryData<float, float, float> KeyDirections => new()
    {
        { 0.3f, -1f, 0.5f },
        { -0.6f, -0.8f, 0.2f },
        { 0f, -1f, 0f }, // straight down: the fill still comes from a side
    };

    [Theory]
    [MemberData(nameof(KeyDirections))]
    public void The_fill_comes_from_the_other_side_and_lower_than_the_key(float x, float y, float z)
    {
        var key = Vector3.Normalize(new Vector3(x, y, z));
        var look = new FrameLook(Color.White, Color.White, Color.White, Vector2.Zero, key, Vector3.One, Color.Gray, Color.Gray);
        var fill = look.FillDirection;
        Assert.Equal(1f, fill.Length(), 3);
        // A key straight down has x 0, which makes the product 0 whatever the fill does. The
        // second condition is what proves a sideways fill in that case.
        Assert.True(fill.X * key.X <= 0f && MathF.Abs(fill.X) > 0.5f);
        Assert.True(MathF.Abs(fill.Y) < MathF.Abs(key.Y));
    }

    [Fact]
    public void Fill_rim_and_shadow_tint_follow_the_preset_colours()
    {
        var blueSky = new FrameLook(new Color(0.4f, 0.6f, 1f), new Color(0.9f, 0.9f, 1f), Color.White, Vector2.Zero, FrameLook.DefaultLightDirection, new Vector3(1f, 0.95f, 0.85f), Color.Gray, new Color(0.5f, 0.4f, 0.3f));
        // Only the sky colours change, so any difference in fill or rim between the two looks
        // comes from the sky.
        var duskSky = blueSky with { SkyTop = new Color(1f, 0.5f, 0.4f), SkyBottom = new Color(1f, 0.7f, 0.5f) };

        Assert.True(blueSky.FillColor.Z > blueSky.FillColor.X, "a blue sky gives a cool fill");
        Assert.True(duskSky.FillColor.X > duskSky.FillColor.Z, "a dusk sky gives a warm fill");
        Assert.NotEqual(blueSky.RimColor, duskSky.RimColor);
        // Softer than the key, so the key still reads as the one light.
        Assert.True(blueSky.FillColor.Length() < blueSky.LightColor.Length() * 0.5f);

        var shadow = blueSky.ShadowColor;
        Assert.True(shadow.B > shadow.R, "shadows lean blue");
        // The ground light adds up to 1.2, so the shadow must stay below 0.84 in total. That light
        // leans red, which makes the blue lean checked above a result of the tint.
        Assert.True(shadow.R + shadow.G + shadow.B < 0.7f * (0.5f + 0.4f + 0.3f), "and darker than the ground light, but not black");
        Assert.True(shadow.R + shadow.G + shadow.B > 0.2f);
    }

    [Fact]
    public void Without_a_light_the_fill_and_rim_are_dim_but_defined()
    {
        var look = FrameLook.From(new RenderSettings(), Color.Black);
        Assert.True(float.IsFinite(look.FillColor.X + look.FillColor.Y + look.FillColor.Z));
        Assert.True(look.FillColor.Length() > 0f, "the sky still fills the dark side");
    }

    /// <summary>
    /// The height is the tangent of the downward pitch over the tangent of half the field of view,
    /// held within -1 and 1. Pitched 30 degrees down with a 60 degree view, that is 0.577 / 0.577 =
    /// 1; at 60 degrees down it would be 3 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 60f, 0f)]       // level: the horizon through the middle
    [InlineData(0f, -0.5f, 0.866f, 60f, 1f)] // down by half the view: at the top edge
    [InlineData(0f, -0.866f, 0.5f, 60f, 1f)] // further down: above the screen, held at the edge
    [InlineData(0f, 0.5f, 0.866f, 60f, -1f)] // looking up by half the view: at the bottom edge
    [InlineData(0f, -1f, 0f, 60f, 1f)]       // straight down
    [InlineData(float.NaN, 0f, 1f, 60f, 0f)]
    public void Where_the_horizon_crosses_the_screen(float x, float y, float z, float fov, float clipY) =>
        Assert.Equal(clipY, FrameLook.HorizonClipY(Vector3.Normalize(new Vector3(x, y, z)), fov), 2);

    [Fact]
    public void The_sky_colour_at_a_height_runs_from_the_bottom_colour_to_the_top_one()
    {
        var look = new FrameLook(Color.Blue, Color.White, Color.Gray, Vector2.Zero, FrameLook.DefaultLightDirection, Vector3.One, Color.Gray, Color.Gray);
        Assert.Equal(Color.White, look.SkyAt(-1f));
        Assert.Equal(Color.Blue, look.SkyAt(1f));
        Assert.Equal(Color.Blue, look.SkyAt(5f));
        // Clip height runs from -1 to 1, so 0.5 maps to a share of (0.5 + 1) / 2 = 0.75 towards
        // the top colour.
        Assert.Equal(Color.Lerp(Color.White, Color.Blue, 0.75f), look.SkyAt(0.5f));
    }
}
