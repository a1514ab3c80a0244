using Chopline.Engine.UI;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Screens;

/// <summary>
/// The fade behind a popup: the usual dim under the small cards, opaque under the two that fill
/// nearly the whole window (the renderer skips the scene behind an opaque full-window layer).
/// </summary>
public class PopupFadeTests
{
    [Theory]
    [InlineData(PopupId.FullShopPopup, true)]
    [InlineData(PopupId.Chests, true)]
    [InlineData(PopupId.Settings, false)]
    [InlineData(PopupId.Missions, false)]
    public void The_fade_ends_opaque_only_behind_the_popups_that_fill_the_window(PopupId id, bool opaque)
    {
        using var f = new RunFixture(parts: MainSceneParts.All);
        f.Step(2);
        var popups = f.Objects.Popups;
        popups.ShowPopupWithId(id, null);
        f.Advance(1.5f);

        Assert.Equal(id, popups.CurrentPopup?.Id);
        var fade = f.Scene.AllObjects.First(o => o.Name == "Fade").GetComponent<Image>()!;
        Assert.True(fade.GameObject.ActiveInHierarchy, "no fade behind the popup");
        Assert.Equal(opaque ? 1f : popups.fadeColorTo.A, fade.Color.A, 3);
        // The same colour either way: only how much of the scene shows through changes.
        Assert.Equal((popups.fadeColorTo.R, popups.fadeColorTo.G, popups.fadeColorTo.B), (fade.Color.R, fade.Color.G, fade.Color.B));
    }
}
