using Chopline.Engine.Storage;
using Chopline.Engine.UI;

namespace Chopline.Game.Tests.Slicing;

public class BreakageToggleTests : IDisposable
{
    private readonly PrefsStore previousStore = Prefs.Store;

    public BreakageToggleTests() => Prefs.Store = new PrefsStore(null);

    public void Dispose() => Prefs.Store = previousStore;

    private static BreakageController Toggle(SliceFixture f, out Image image)
    {
        var go = f.Scene.CreateObject("breakage toggle");
        go.SetActive(false);
        image = go.AddComponent<Image>();
        var toggle = go.AddComponent<BreakageController>();
        toggle.Image = image;
        go.SetActive(true);
        return toggle;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    public void Breakage_is_off_unless_a_non_zero_value_is_stored(int? stored, bool on)
    {
        if (stored.HasValue) Prefs.Store.SetInt("IS_BREAKAGE_ON", stored.Value);

        Assert.Equal(on, BreakageController.IsBreakageOn);
    }

    [Fact]
    public void Clicking_the_toggle_flips_the_setting_stores_it_and_shows_the_matching_icon()
    {
        using var f = new SliceFixture();
        var toggle = Toggle(f, out var image);
        Assert.Equal("atlas:UiToggleOff", image.Sprite);

        toggle.OnBreakageChangeClick();
        Assert.True(BreakageController.IsBreakageOn);
        Assert.Equal(1, Prefs.Store.GetInt("IS_BREAKAGE_ON"));
        Assert.Equal("atlas:UiToggleOn", image.Sprite);

        toggle.OnBreakageChangeClick();
        Assert.False(BreakageController.IsBreakageOn);
        Assert.Equal(0, Prefs.Store.GetInt("IS_BREAKAGE_ON"));
        Assert.Equal("atlas:UiToggleOff", image.Sprite);
        Assert.Equal(2, f.Services.ButtonClicks);
    }

    [Fact]
    public void An_odd_stored_value_reads_on_and_a_click_stores_off()
    {
        Prefs.Store.SetInt("IS_BREAKAGE_ON", 5);
        using var f = new SliceFixture();
        var toggle = Toggle(f, out var image);
        Assert.Equal("atlas:UiToggleOn", image.Sprite);

        toggle.OnBreakageChangeClick();

        Assert.Equal(0, Prefs.Store.GetInt("IS_BREAKAGE_ON"));
    }

    [Fact]
    public void Writing_the_value_it_has_does_not_touch_the_store()
    {
        Prefs.Store.SetInt("IS_BREAKAGE_ON", 5);

        BreakageController.IsBreakageOn = true;

        Assert.Equal(5, Prefs.Store.GetInt("IS_BREAKAGE_ON"));
    }

    [Fact]
    public void Without_an_atlas_the_toggle_still_switches_but_leaves_its_icon()
    {
        using var f = new SliceFixture();
        SliceServices.Atlas = null;
        var toggle = Toggle(f, out var image);
        image.Sprite = "authored";

        toggle.OnBreakageChangeClick();

        Assert.True(BreakageController.IsBreakageOn);
        Assert.Equal("authored", image.Sprite);
    }
}
