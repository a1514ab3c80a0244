/*
 * Follows the flying coins frame by frame from a tapped chest to the coins counter. The fixture
 * owns every prize and lists nine rewards of 40, so whichever chest is tapped pays 40 coins. While
 * GemsCollect reports coins in the air, the visible ones are compared with the popup's card and
 * with the eight other chests, using the two rectangle helpers at the end. A second test removes
 * the grid before the tap and requires the flight and the payment to happen all the same.
 */
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Chests;

/// <summary>The coins of an opened chest fly to the counter through the gaps of the grid: no other chest is covered on the way.</summary>
public class ChestCoinRouteTests
{
    public static TheoryData<int, float, float> Chests()
    {
        // the chest opened, the window's size (0: the canvas's own)
        var data = new TheoryData<int, float, float>();
        // Nine chests at the canvas's own size plus four chests at two window sizes make 9 + 4 * 2
        // = 17 cases.
        for (int i = 0; i < 9; i++) data.Add(i, 0f, 0f);
        foreach (int i in new[] { 0, 4, 6, 8 })
        {
            data.Add(i, 540f, 960f);
            data.Add(i, 1200f, 700f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Chests))]
    public void The_coins_of_a_chest_cross_no_other_chest_and_land_on_the_counter(int chest, float w, float h)
    {
        using var f = new ChestsFixture(keys: 3, coins: 0, config: new GameConfig { chestCoinsReward = "[40, 40, 40, 40, 40, 40, 40, 40, 40]" }, ownEveryPrize: true);
        // Set before the room opens, so the popup is already at this size when the chests appear.
        if (w > 0f) f.Host.Scene.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
        f.Open();
        var gems = GemsCollect.Instance!;
        var others = f.Popup.chestViews.Where((_, i) => i != chest).Select(v => v.slot!.RectTransform).ToArray();
        var counter = f.Popup.coinsCounter!;
        var card = f.Popup.grid!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;

        Assert.True(f.Tap(chest));
        Assert.True(f.Host.StepUntil(() => gems.FlyingCoins > 0, 400), "no coin flight started");
        int seen = 0;
        for (int frame = 0; frame < 240 && gems.FlyingCoins > 0; frame++)
        {
            f.Host.Step();
            var box = card.CanvasRect;
            foreach (var coin in f.Host.Scene.AllObjects.Where(o => o.Name == "FlyingCoin" && o.ActiveInHierarchy))
            {
                var c = RectTransform.Of(coin).CanvasRect;
                // A coin that has reached the counter is excused from both checks, as it is
                // landing there.
                if (Overlap(c, counter.CanvasRect)) continue;
                seen++;
                Assert.True(Inside(c, box), $"frame {frame}: a coin at {c} leaves the card {box}");
                foreach (var slot in others)
                    Assert.False(Overlap(c, slot.CanvasRect), $"frame {frame}: a coin at {c} covers {slot.GameObject.Name} at {slot.CanvasRect}");
            }
        }
        // Without a coin seen clear of the counter the loop would have proved nothing.
        Assert.True(seen > 0, "no coin was seen in flight");
        Assert.Equal(0, gems.FlyingCoins);
        Assert.Equal(40, PlayerManager.Coins);
        Assert.Equal(40, f.Popup.ShownCoins);
    }

    [Fact]
    public void Coins_from_a_chest_whose_grid_is_gone_still_fly_and_pay_their_amount()
    {
        using var f = new ChestsFixture(keys: 3, coins: 0, config: new GameConfig { chestCoinsReward = "[40, 40, 40, 40, 40, 40, 40, 40, 40]" }, ownEveryPrize: true);
        f.Open();
        f.Popup.grid = null;
        Assert.True(f.Tap(0));
        var gems = GemsCollect.Instance!;
        Assert.True(f.Host.StepUntil(() => gems.FlyingCoins > 0, 400), "no coin flight started");
        Assert.True(f.Host.StepUntil(() => gems.FlyingCoins == 0, 240), "the coins never landed");
        Assert.Equal(40, f.Popup.ShownCoins);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Half a unit of slack on each side: a coin starting at -0.4 still counts as inside a card
    /// that starts at 0.
    /// </summary>
    private static bool Inside(Rect a, Rect b) => a.X >= b.X - 0.5f && a.XMax <= b.XMax + 0.5f && a.Y >= b.Y - 0.5f && a.YMax <= b.YMax + 0.5f;
}
