using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Phone;

public sealed class PhoneScreenTextTests
{
    // Segments lit per digit, as a person draws them: a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle.
    private static readonly string[] Lit = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    private static string Shown(PhoneScreenText screen, int cell)
    {
        var lit = "";
        for (int s = 0; s < 7; s++) if (screen.IsLit(cell, s)) lit += (char)('a' + s);
        return lit;
    }

    [Theory]
    [InlineData("12:34", "1", "2", true, "3", "4")]
    [InlineData("09:58", "0", "9", true, "5", "8")]
    [InlineData("67:01", "6", "7", true, "0", "1")]
    // What is not a digit lights nothing; a fifth digit is dropped.
    [InlineData("", "", "", false, "", "")]
    [InlineData("ab", "", "", false, "", "")]
    [InlineData("12345", "1", "2", false, "3", "4")]
    public void Each_digit_lights_its_own_segments_and_the_colon_comes_with_the_text(string text, string d0, string d1, bool colon, string d2, string d3)
    {
        using var host = new HeadlessHost();
        var go = host.Scene.CreateObject("Phone");
        var screen = PhoneScreenText.Build(go, Vector3.Zero, 0.6f, Color.White);
        screen.Text = "88:88";
        screen.Text = text;

        string Expect(string d) => d.Length == 0 ? "" : Lit[d[0] - '0'];
        Assert.Equal(Expect(d0), Shown(screen, 0));
        Assert.Equal(Expect(d1), Shown(screen, 1));
        Assert.Equal(colon, screen.IsLit(2, 0));
        Assert.Equal(colon, screen.IsLit(2, 3));
        Assert.Equal(Expect(d2), Shown(screen, 3));
        Assert.Equal(Expect(d3), Shown(screen, 4));
    }

    [Fact]
    public void A_phone_from_the_catalogue_shows_the_scene_clock_on_its_whole_model_and_on_its_middle_slice()
    {
        using var host = new HeadlessHost();
        host.Scene.SetService<IClock>(new ManualClock(new DateTime(2026, 12, 25, 7, 5, 0, DateTimeKind.Utc)));
        var catalogue = CatalogueLoader.Load(ContentPaths.NextToBinaries());
        var phone = catalogue.cutObjectConfigs.Single(c => c.type == CutObjectType.Phone);
        var root = host.Scene.Instantiate(phone._ControllerLink!);
        foreach (var timer in root.GetComponentsInChildren<PhoneTimer>(includeInactive: true)) timer.Zone = TimeZoneInfo.Utc;
        root.Transform.Find(FoodTemplate.SkinnedRootName)!.GameObject.SetActive(true);
        host.Step();

        var screens = root.GetComponentsInChildren<PhoneScreenText>(includeInactive: true);
        Assert.Equal(2, screens.Count);
        Assert.All(screens, s => Assert.Equal("07:05", s.Text));
        // One rides a slice, so the cut takes it away with that slice.
        Assert.Single(screens, s => s.GetComponentInParent<PartController>() != null);
        // Nothing else in the catalogue has a clock.
        var camera = host.Scene.Instantiate(catalogue.cutObjectConfigs.Single(c => c.type == CutObjectType.Camera)._ControllerLink!);
        Assert.Empty(camera.GetComponentsInChildren<PhoneScreenText>(includeInactive: true));
    }
}
