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
        var lit = presets.presetColors.First(p => p.lightAngles != null && p.ambientSky != null);
        for (int i = 0; i < 200 && presets.currentColors != lit; i++) presets.SetPreset();
        Assert.Same(lit, presets.currentColors);

        var look = FrameLook.From(host.Scene.Render, Color.Black);

        Assert.Equal(lit.top.WithAlpha(1f), look.SkyTop);
        Assert.Equal(lit.bottom.WithAlpha(1f), look.SkyBottom);
        Assert.Equal(lit.fogColor, look.FogColor);
        Assert.Equal(lit.ambientSky, look.AmbientSky);
        var expected = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(lit.lightAngles!.Value)));
        Assert.True(Vector3.Distance(expected, look.LightDirection) < 1e-4f);
        Assert.Equal(new Vector3(lit.lightColor!.Value.R, lit.lightColor.Value.G, lit.lightColor.Value.B), look.LightColor);
    }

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
        Assert.Equal(Vector3.Zero, look.LightColor);
    }
}
