/*
 * Checks how DecorShade blends a material's two tones by the angle between surface and sun, and
 * when a material qualifies for it. Tone is pure arithmetic on a normal and a light direction,
 * while TryGet reads both colours from the material's properties.
 */
using System.Numerics;
using Chopline.Desktop.Rendering;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Progression;

namespace Chopline.Desktop.Tests.Rendering;

public class DecorShadeTests
{
    private static readonly Color High = new(1f, 0.9f, 0.8f);
    private static readonly Color Shadow = new(0.2f, 0.3f, 0.6f);
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// The light direction is the way light travels, so a normal opposite to it is fully lit. The
    /// share follows (1 - dot) / 2: dots of -1, 0 and 1 give 1, 0.5 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]    // facing the sun: the highlight
    [InlineData(0f, -1f, 0f, 0f)]   // facing away: the shadow
    [InlineData(1f, 0f, 0f, 0.5f)]  // side on: half way
    public void Surfaces_blend_from_the_shadow_tone_to_the_highlight_as_they_turn_to_the_sun(float x, float y, float z, float share)
    {
        var tone = DecorShade.Tone(new Vector3(x, y, z), Down, High, Shadow);
        var expected = Color.Lerp(Shadow, High, share);
        Assert.Equal(expected.R, tone.R, 4);
        Assert.Equal(expected.G, tone.G, 4);
        Assert.Equal(expected.B, tone.B, 4);
    }

    [Fact]
    public void Only_materials_with_both_tones_are_shaded_and_they_use_the_names_the_preset_writes()
    {
        // The preset code and the shading code each hold their own property names; if they drift
        // apart, the tones written would not be found.
        Assert.Equal(PresetManager.HighlightColorProperty, DecorShade.HighlightProperty);
        Assert.Equal(PresetManager.ShadowColorProperty, DecorShade.ShadowProperty);
        var m = new Material("Decor");
        Assert.False(DecorShade.TryGet(m, out _, out _));
        m.SetColor(DecorShade.HighlightProperty, High);
        Assert.False(DecorShade.TryGet(m, out _, out _));
        m.SetColor(DecorShade.ShadowProperty, Shadow);
        Assert.True(DecorShade.TryGet(m, out var h, out var s));
        Assert.Equal((High, Shadow), (h, s));
    }
}
