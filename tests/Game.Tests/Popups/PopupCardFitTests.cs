/*
 * Opens card popups in wide and tall windows and checks that the card and its images keep a margin
 * to each edge.
 */
using System.Numerics;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Popups;

/// <summary>The menu's card popups in any window: the whole card, its close cross included, inside the window with a margin.</summary>
public class PopupCardFitTests
{
    public static TheoryData<PopupId, float, float> Cases => new()
    {
        { PopupId.Missions, 1200f, 700f },
        { PopupId.Missions, 960f, 640f },
        { PopupId.Missions, 450f, 1000f },
        { PopupId.Settings, 1200f, 700f },
        { PopupId.RateUs, 960f, 640f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_popup_stays_whole_inside_the_window(PopupId id, float w, float h)
    {
        using var f = new PopupsFixture();
        // Set before the popup is asked for, so the card is laid out for this window from the
        // start.
        f.Host.Scene.Ui.ScreenSize = new Vector2(w, h);
        f.Manager.ShowPopupWithId(id);
        // Time for the slide to end, as a card still on its way in would lie partly outside.
        f.Host.Advance(1.5f);
        var popup = f.Manager.CurrentPopup!;
        Assert.Equal(id, popup.Id);
        // Image boxes are in canvas units, which need not equal window pixels, so they are held
        // against the canvas size.
        var canvas = popup.GetComponentInParent<Canvas>()!.Size;
        var card = popup.Transform.Children.Single(c => c.GameObject.Name == "Card");

        foreach (var image in card.GameObject.GetComponentsInChildren<Image>())
        {
            // Hidden images take no room on screen and may lie anywhere.
            if (!image.GameObject.ActiveInHierarchy) continue;
            var box = image.RectTransform.CanvasRect;
            string what = $"{id} at {w}x{h}: {image.Name} {box} in {canvas}";
            // Ten units on each side: on a canvas 960 wide, a box must lie between 10 and 950.
            Assert.True(box.X >= 10f && box.Y >= 10f && box.XMax <= canvas.X - 10f && box.YMax <= canvas.Y - 10f, what);
        }
    }
}
