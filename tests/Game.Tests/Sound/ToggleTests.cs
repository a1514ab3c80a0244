/*
 * Checks the sound and vibration toggles of the settings screen: what a click changes, which
 * sprite is drawn and whether the click is heard. Start builds the sound fixture and, unless told
 * otherwise, an atlas object; Toggle then creates the component and shows it, which makes it read
 * its switch. Services and stored values must therefore be set between those two calls.
 */
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sound;

public sealed class ToggleTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that it is closed even when an assertion fails. Start overwrites it
    /// without disposing, so a test that calls Start twice closes the first fixture itself.
    /// </summary>
    private SoundFixture? fixture;

    public void Dispose() => fixture?.Dispose();

    private SoundFixture Start(bool soundOn, bool withAtlases = true)
    {
        fixture = new SoundFixture(new() { SoundFixture.Sound("btnClick", 0.05f, "click") }, soundOn);
        if (withAtlases)
        {
            fixture.Host.Scene.CreateObject("Atlases").AddComponent<AtlasManager>().uiAtlas =
                new SpriteAtlas("ui", new[] { SoundsController.ToggleOnSprite, SoundsController.ToggleOffSprite });
        }
        return fixture;
    }

    /// <summary>A toggle set up inactive, as the settings popup holds it, then shown.</summary>
    private T Toggle<T>(SoundFixture f, Action<T>? setUp = null) where T : BaseBehaviour, new()
    {
        var go = f.Host.Scene.CreateObject(typeof(T).Name);
        // Stays inactive until the image and any extra fields are assigned, because showing it
        // runs code that already uses them.
        go.SetActive(false);
        var toggle = go.AddComponent<T>();
        var image = go.AddComponent<Image>();
        if (toggle is SoundsController s) s._image = image;
        if (toggle is VibroController v) v._image = image;
        setUp?.Invoke(toggle);
        go.SetActive(true);
        return toggle;
    }

    private static string? Sprite(Component toggle) => toggle.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// The click count reveals the order: the switch flips first and the click is played under the
    /// new value, so turning sound off is silent.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void The_sound_toggle_flips_the_switch_and_clicks_only_when_sound_comes_on(bool before, bool after, int clicks)
    {
        var f = Start(before);
        var toggle = Toggle<SoundsController>(f);
        Assert.Equal(before ? "UiToggleOn" : "UiToggleOff", Sprite(toggle));

        toggle.OnToggleClick();

        Assert.Equal(after, SoundManager.IsSoundOn);
        Assert.Equal(clicks, f.PlayedClips().Count(c => c == "click"));
        Assert.Equal(after ? "UiToggleOn" : "UiToggleOff", Sprite(toggle));
    }

    [Fact]
    public void A_toggle_shown_again_catches_up_with_a_switch_changed_elsewhere_and_needs_the_atlases_to_draw()
    {
        var f = Start(soundOn: true);
        var toggle = Toggle<SoundsController>(f);
        // The switch changes while the toggle is hidden, so the new sprite has to come from being
        // shown again.
        toggle.GameObject.SetActive(false);

        SoundManager.IsSoundOn = false;
        toggle.GameObject.SetActive(true);
        Assert.Equal("UiToggleOff", Sprite(toggle));

        fixture!.Dispose();
        var bare = Start(soundOn: true, withAtlases: false);
        var plain = Toggle<SoundsController>(bare);
        // Without atlases no sprite is set, yet the click must still flip the switch.
        plain.OnToggleClick();
        Assert.Null(Sprite(plain));
        Assert.False(SoundManager.IsSoundOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_vibration_row_is_hidden_on_a_device_that_cannot_vibrate(bool supported, bool shown)
    {
        var f = Start(soundOn: true);
        // Registered before the toggle is shown, since that is when support is checked and the row
        // hidden.
        f.Host.Scene.SetService<IHaptics>(new HeadlessHaptics(supported));
        var row = f.Host.Scene.CreateObject("VibroRow");

        var toggle = Toggle<VibroController>(f, v => v.disableRoot = row);

        Assert.Equal(shown, row.ActiveSelf);
        Assert.Equal(shown, toggle.GameObject.ActiveSelf);
        Assert.Equal("UiToggleOn", Sprite(toggle));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_vibration_toggle_clicks_then_flips_the_stored_switch(bool before, bool after)
    {
        var f = Start(soundOn: true);
        f.Host.Scene.SetService<IHaptics>(new HeadlessHaptics(true));
        VibroController.IsVibroOn = before;
        var toggle = Toggle<VibroController>(f);
        Assert.Equal(before ? "UiToggleOn" : "UiToggleOff", Sprite(toggle));

        toggle.OnToggleClick();

        Assert.Equal(after, VibroController.IsVibroOn);
        // The fallback of -1 keeps a key that was never written from passing as a stored 0.
        Assert.Equal(after ? 1 : 0, Prefs.Store.GetInt(VibroController.VIBRO_KEY, -1));
        Assert.Equal(new[] { "click" }, f.PlayedClips());
        Assert.Equal(after ? "UiToggleOn" : "UiToggleOff", Sprite(toggle));
    }
}
