/*
 * Opens the chest room and compares canvas rectangles inside the best-prize box, once with the
 * prize still to be won and once after its chest has been opened. The pictures left after
 * filtering must have their centres on the prize picture, while the title must not overlap it at
 * all. Both checks run in canvas coordinates, after the box has been seen to show its collected or
 * not-collected look.
 */
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Chests;

/// <summary>The best-prize box reads as one prize: its title over its picture, and nothing drawn beside the picture.</summary>
public class BestPrizeBadgeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_picture_in_the_box_is_the_prize_or_sits_on_it_and_the_title_is_clear_of_it(bool won)
    {
        using var f = new ChestsFixture(keys: 3);
        f.Open();
        var badge = f.Popup.bestPriceRoot!;
        var prize = f.Popup.bestPriceImage!;
        Assert.True(badge.ActiveInHierarchy);
        if (won)
        {
            // The best prize is in the chest that holds something other than coins.
            int chest = f.Popup.chestViews.FindIndex(v => v.Item!.CurrentReward.type != ChestRewardType.Coins);
            Assert.True(f.Tap(chest));
            f.Seconds(3.5f);
            Assert.True(f.Room.IsBestPrizeCollected);
        }
        Assert.Equal(!won, f.Popup.notCollectedRoot!.ActiveInHierarchy);
        Assert.Equal(won, f.Popup.collectedRoot!.ActiveInHierarchy);

        var area = prize.RectTransform.CanvasRect;
        var pictures = badge.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject.ActiveInHierarchy && i.GameObject != badge && i != prize && !string.IsNullOrEmpty(i.Sprite)).ToArray();
        // An empty list would let the loop pass without checking anything.
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
        {
            var box = picture.RectTransform.CanvasRect;
            var centre = box.Center;
            // On the prize: its centre within the prize's picture (the glow behind it, the check on its corner).
            Assert.True(centre.X >= area.X && centre.X <= area.XMax && centre.Y >= area.Y && centre.Y <= area.YMax,
                $"{picture.GameObject.Name} at {box} stands beside the prize at {area}");
        }
        var titles = badge.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0).ToArray();
        var title = Assert.Single(titles);
        var t = title.RectTransform.CanvasRect;
        // Two rectangles overlap only if their spans cross on both axes; edges that merely touch
        // pass.
        Assert.False(t.X < area.XMax && area.X < t.XMax && t.Y < area.YMax && area.Y < t.YMax, $"the title at {t} covers the prize at {area}");
    }
}
