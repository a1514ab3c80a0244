/*
 * Checks how Material stores its colours, floats and texture names, and what it derives from them.
 * The tests cover the draw colour worked out from several properties, the fallbacks for names that
 * were not set, the version number that tells a backend whether anything changed, and the
 * independence of a clone.
 */
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void The_draw_colour_is_the_colour_times_the_tint_with_alpha_scaled_by_the_alpha_property()
    {
        var m = new Material("Blur") { Color = new Color(1f, 0.5f, 1f) };
        Assert.Equal(new Color(1f, 0.5f, 1f), m.DrawColor);
        m.SetColor(Material.TintColorProperty, new Color(0.5f, 1f, 1f, 0.4f));
        // The product is taken channel by channel: red 1 × 0.5, green 0.5 × 1, blue 1 × 1, and
        // alpha 1 × 0.4.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.4f), m.DrawColor);
        m.SetFloat(Material.AlphaProperty, 0.5f);
        // The alpha property multiplies the tint's alpha and does not replace it: 0.4 × 0.5 = 0.2.
        Assert.Equal(0.2f, m.DrawColor.A, 5);
        Assert.True(m.IsTransparent);
    }

    [Fact]
    public void A_missing_property_reads_as_the_fallback_and_is_not_reported_present()
    {
        var m = new Material("Back", "Sky");
        Assert.False(m.HasProperty("_HColor"));
        Assert.Equal(Color.White, m.GetColor("_HColor"));
        Assert.Equal(Color.Red, m.GetColor("_HColor", Color.Red));
        Assert.Equal(0.7f, m.GetFloat("_Alpha", 0.7f));
        Assert.Null(m.GetTexture("_MainTex"));
        m.SetColor("_HColor", Color.Blue);
        Assert.True(m.HasProperty("_HColor"));
    }

    [Fact]
    public void Writing_an_unchanged_value_keeps_the_version_so_backends_skip_work()
    {
        var m = new Material("Decor");
        m.SetColor("_Color", Color.Red);
        m.SetFloat("_Alpha", 1f);
        m.SetTexture("_MainTex", "Wood");
        // The first three writes may each move the version, so it is read only now and later
        // compared relative to this value.
        int v = m.Version;
        m.SetColor("_Color", Color.Red);
        m.SetFloat("_Alpha", 1f);
        m.SetTexture("_MainTex", "Wood");
        Assert.Equal(v, m.Version);
        m.SetFloat("_Alpha", 0.5f);
        Assert.Equal(v + 1, m.Version);
    }

    [Fact]
    public void A_clone_changes_without_touching_the_original()
    {
        var shared = new Material("Knife") { Color = Color.Gray };
        shared.SetFloat("_Glossiness", 0.8f);
        var own = shared.Clone("Knife (own)");
        own.Color = Color.Red;
        own.SetFloat("_Glossiness", 0.1f);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Equal(0.8f, shared.GetFloat("_Glossiness"));
        Assert.Equal(0.1f, own.GetFloat("_Glossiness"));
    }
}
