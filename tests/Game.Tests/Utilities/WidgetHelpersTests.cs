/*
 * Tests UI helper components against a headless scene: button colouring, label localisation and
 * sprite lookup by atlas. xUnit builds a new instance of the class for each test case, so every
 * case gets its own host and scene, disposed afterwards. Tests create objects in that scene, set
 * component fields directly as a scene would, trigger the behaviour, then read back the resulting
 * image or text values. Label texts come through the static Publisher.Kit, which is not part of
 * the per-test host and must be set before a label is shown.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Utilities;

public sealed class WidgetHelpersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Image NewImage(string name) => host.Scene.CreateObject(name).AddComponent<Image>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_paints_its_face_and_shadow_images_for_its_state(bool enable)
    {
        var button = host.Scene.CreateObject("Button").AddComponent<ButtonColor>();
        button.mainColor = Color.Red;
        button.disableColor = Color.Gray;
        button.mainShadowColor = Color.Blue;
        button.disableShadowColor = Color.Black;
        var faces = new[] { NewImage("face"), NewImage("icon") };
        var shadow = NewImage("shadow");
        // Belongs to neither of the button's lists, so its green must survive; this catches
        // painting that reaches beyond the listed images.
        var untouched = NewImage("other");
        untouched.Color = Color.Green;
        button._mainColorImages.AddRange(faces);
        // A null entry in the list must be skipped without an exception.
        button._mainColorImages.Add(null!);
        button._shadowColorImages.Add(shadow);

        button.UseColor(enable);

        Assert.All(faces, f => Assert.Equal(enable ? Color.Red : Color.Gray, f.Color));
        Assert.Equal(enable ? Color.Blue : Color.Black, shadow.Color);
        Assert.Equal(Color.Green, untouched.Color);
    }

    [Fact]
    public void A_label_takes_its_language_text_each_time_it_shows_and_keeps_its_own_text_without_one()
    {
        // In C# source, \\n is a backslash followed by the letter n, not a line break. The known
        // label must end up with a real newline, while the unknown one keeps both characters as
        // they were.
        var kit = new MessagesKit(new() { ["settings"] = "Réglages\\nduo" });
        Publisher.Kit = kit;
        var known = Label("title", "Settings", "settings");
        var unknown = Label("hint", "Tap\\nhere", "no_such");

        Assert.Equal("Réglages\nduo", known.GetComponent<Text>()!.Value);
        Assert.Equal("Tap\\nhere", unknown.GetComponent<Text>()!.Value);

        known.SetActive(false);
        known.SetActive(true);
        // One request comes from the first showing inside Label and the second from the
        // reactivation; hiding adds none.
        Assert.Equal(2, kit.Asked.Count(k => k == "settings"));
    }

    /// <summary>A label made the way a scene makes one: set up inactive, then shown.</summary>
    private GameObject Label(string name, string text, string key)
    {
        var go = host.Scene.CreateObject(name);
        // Keeps the object inactive until text and key are both assigned, so the lookup triggered
        // by SetActive(true) sees the final key.
        go.SetActive(false);
        go.AddComponent<Text>().Value = text;
        go.AddComponent<LocalizeOnShow>().key = key;
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void A_label_helper_without_a_label_does_nothing()
    {
        var go = host.Scene.CreateObject("bare");

        go.AddComponent<LocalizeOnShow>().key = "settings";
        // Runs the host on with no Text present; an exception here would fail the test.
        host.Step();

        Assert.Null(go.GetComponent<Text>());
    }

    public static TheoryData<string, string, bool> Lookups => new()
    {
        // which lookup, sprite name, found
        { "ui", "UiToggleOn", true },
        { "ui", "Missing", false },
        { "veg", "Tomato", true },
        { "knife", "Cleaver", true },
        { "knife", "Tomato", false },
        { "grate", "Box", true },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Each_lookup_asks_its_own_atlas(string which, string name, bool found)
    {
        var atlases = host.Scene.CreateObject("Atlases").AddComponent<AtlasManager>();
        atlases.uiAtlas = new SpriteAtlas("ui", new[] { "UiToggleOn", "UiToggleOff" });
        atlases.UIVegetables = new SpriteAtlas("veg", new[] { "Tomato" });
        atlases.knifeConfigs = new SpriteAtlas("knife", new[] { "Cleaver" });
        atlases.grateConfigs = new SpriteAtlas("grate", new[] { "Box" });

        var sprite = Lookup(atlases, which, name);

        // Each atlas is named after its lookup key, so comparing the sprite's atlas name also
        // proves which atlas answered.
        Assert.Equal(found ? new UiSprite(which, name) : null, sprite);
    }

    [Theory]
    [InlineData("ui")]
    [InlineData("veg")]
    [InlineData("knife")]
    [InlineData("grate")]
    public void A_lookup_in_an_atlas_that_is_not_set_gives_nothing(string which)
    {
        var atlases = host.Scene.CreateObject("Atlases").AddComponent<AtlasManager>();

        Assert.Null(Lookup(atlases, which, "Anything"));
    }

    [Fact]
    public void A_found_sprite_shows_on_an_image()
    {
        var image = NewImage("icon");

        new SpriteAtlas("ui", new[] { "UiToggleOff" }).GetSprite("UiToggleOff")!.ApplyTo(image);

        Assert.Equal(("ui", "UiToggleOff"), (image.Atlas, image.Sprite));
    }

    /// <summary>
    /// Any key other than the first three reaches the grate lookup, so a new kind of lookup needs
    /// its own arm.
    /// </summary>
    private static UiSprite? Lookup(AtlasManager atlases, string which, string name) => which switch
    {
        "ui" => atlases.GetUISprite(name),
        "veg" => atlases.GetVegetablesByType(name),
        "knife" => atlases.GetKnifeSpriteByName(name),
        _ => atlases.GetGrateSpriteByName(name),
    };
}
