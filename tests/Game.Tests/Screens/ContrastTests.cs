/*
 * Builds a level 5 main screen, lets it settle for half a second and checks that its labels and
 * counters stand out from the scene behind. A label passes by its own outline or by a nearly
 * opaque image among its ancestors. A counter passes when its dark pill is framed by a larger
 * light image drawn before it.
 */
using Chopline.Engine.UI;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

/// <summary>The HUD reads on a dark sky as on a light one: outlined labels, counters held out by a light rim.</summary>
public class ContrastTests
{
    [Fact]
    public void Every_label_over_the_scene_is_outlined_or_sits_on_an_opaque_backing()
    {
        using var f = new HudFixture(5);
        f.Step();
        f.Advance(0.5f);
        foreach (var text in f.Screen.GameObject.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0 || text.Color.A < 0.5f) continue;
            if (text.Name == "Shadow") continue;
            bool backed = false;
            // Climbs past fainter images until one has an alpha of 0.85 or more, so the backing
            // need not be the direct parent.
            for (var t = text.Transform.Parent; t != null && !backed; t = t.Parent)
            {
                var image = t.GameObject.GetComponent<Image>();
                backed = image != null && image.Color.A >= 0.85f;
            }
            Assert.True(text.HasOutline || backed, $"'{text.Value}' ({text.Name}) has neither an outline nor a backing");
        }
    }

    [Theory]
    [InlineData("CoinsCounter", "CoinsRim")]
    [InlineData("KeysCounter", "KeysRim")]
    public void A_counter_has_a_light_rim_round_its_dark_pill(string pillName, string rimName)
    {
        using var f = new HudFixture(5);
        f.Step();
        var images = f.Screen.GameObject.GetComponentsInChildren<Image>();
        // Single throws on a missing or repeated name, so the layout must hold exactly one image
        // of each.
        var pill = images.Single(i => i.Name == pillName);
        var rim = images.Single(i => i.Name == rimName);

        Assert.False(TextOutlines.IsLight(pill.Color));
        Assert.True(pill.Color.A >= 0.85f, "the pill lets the sky through");
        Assert.True(TextOutlines.IsLight(rim.Color));
        var p = pill.RectTransform.CanvasRect;
        var r = rim.RectTransform.CanvasRect;
        Assert.True(r.X < p.X && r.Y < p.Y && r.XMax > p.XMax && r.YMax > p.YMax, $"rim {r} is not round pill {p}");
        // Drawn first, so it shows only as an edge.
        Assert.True(rim.Transform.GetSiblingIndex() < pill.Transform.GetSiblingIndex());
    }
}
