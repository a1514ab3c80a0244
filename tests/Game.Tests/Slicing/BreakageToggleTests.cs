/*
 * Checks the breakage setting and the button that flips it. IsBreakageOn is static and reads the
 * integer stored under IS_BREAKAGE_ON, while a BreakageController click inverts it, stores it and
 * updates the icon. Prefs.Store and AtlasManager.Instance are shared static state, so the tests
 * create their SliceFixture before touching either.
 */
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class BreakageToggleTests
{
    private static BreakageController Toggle(SliceFixture f, out Image image)
    {
        var go = f.Scene.CreateObject("breakage toggle");
        // The object stays inactive until Image is assigned, so code that runs on activation
        // already finds it. Activating first would leave no image to put the starting icon on.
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
        using var f = new SliceFixture();
        // A null case writes nothing, which tests the missing key separately from a stored 0.
        if (stored.HasValue) Prefs.Store.SetInt("IS_BREAKAGE_ON", stored.Value);

        Assert.Equal(on, BreakageController.IsBreakageOn);
    }

    [Fact]
    public void Clicking_the_toggle_flips_the_setting_stores_it_and_shows_the_matching_icon()
    {
        using var f = new SliceFixture();
        var toggle = Toggle(f, out var image);
        // No click has happened yet, so this icon comes from activation alone.
        Assert.Equal(("ui", "UiToggleOff"), (image.Atlas, image.Sprite));

        toggle.OnBreakageChangeClick();
        Assert.True(BreakageController.IsBreakageOn);
        Assert.Equal(1, Prefs.Store.GetInt("IS_BREAKAGE_ON"));
        Assert.Equal("UiToggleOn", image.Sprite);

        toggle.OnBreakageChangeClick();
        Assert.False(BreakageController.IsBreakageOn);
        Assert.Equal(0, Prefs.Store.GetInt("IS_BREAKAGE_ON"));
        Assert.Equal("UiToggleOff", image.Sprite);
        Assert.Equal(new[] { SliceFixture.ClickClip, SliceFixture.ClickClip }, f.PlayedClips());
    }

    [Fact]
    public void An_odd_stored_value_reads_on_and_a_click_stores_off()
    {
        using var f = new SliceFixture();
        Prefs.Store.SetInt("IS_BREAKAGE_ON", 5);
        var toggle = Toggle(f, out var image);
        Assert.Equal("UiToggleOn", image.Sprite);

        toggle.OnBreakageChangeClick();

        // The stored 5 counts as on, so the click inverts it to off and writes a plain 0.
        Assert.Equal(0, Prefs.Store.GetInt("IS_BREAKAGE_ON"));
    }

    [Fact]
    public void Writing_the_value_it_has_does_not_touch_the_store()
    {
        using var f = new SliceFixture();
        Prefs.Store.SetInt("IS_BREAKAGE_ON", 5);

        BreakageController.IsBreakageOn = true;

        // The setter compares on with on, finds no change and skips the write. Had it written, the
        // 5 would have become 1.
        Assert.Equal(5, Prefs.Store.GetInt("IS_BREAKAGE_ON"));
    }

    [Fact]
    public void Without_the_atlas_manager_the_toggle_still_switches_but_leaves_its_icon()
    {
        using var f = new SliceFixture(withAtlas: false);
        var toggle = Toggle(f, out var image);
        // Set after activation, so the name can survive only if the click leaves the sprite alone.
        image.Sprite = "authored";

        toggle.OnBreakageChangeClick();

        Assert.True(BreakageController.IsBreakageOn);
        Assert.Equal("authored", image.Sprite);
    }

    [Fact]
    public void An_atlas_without_the_toggle_icons_shows_a_plain_panel()
    {
        using var f = new SliceFixture();
        AtlasManager.Instance!.uiAtlas = new SpriteAtlas("ui", new[] { "Other" });
        var toggle = Toggle(f, out var image);
        // Activation has already run, so the null expected below must come from the click's own
        // lookup in an atlas that lacks the icon.
        image.Sprite = "stale";

        toggle.OnBreakageChangeClick();

        Assert.Null(image.Sprite);
    }
}
