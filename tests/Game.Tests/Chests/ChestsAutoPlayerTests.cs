using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Chests;

public class ChestsAutoPlayerTests
{
    private static (ChestsAutoPlayer Player, int Frames) Play(ChestsFixture f, int videoChance, int seed)
    {
        var go = f.Host.Scene.CreateObject("ChestsPlayer");
        go.SetActive(false);
        var player = go.AddComponent<ChestsAutoPlayer>();
        player.Seed = seed;
        player.VideoChance = videoChance;
        go.SetActive(true);
        if (f.Popups.CurrentPopup == null) f.Popups.ShowPopupWithId(PopupId.Chests, new ChestPopupArgs());
        int frames = 0;
        Assert.True(f.Host.StepUntil(() => ++frames > 30 && !f.Popup.IsActive && f.Popups.CurrentPopup == null, 60 * 120), "the player leaves the room");
        return (player, frames);
    }

    public static TheoryData<int, bool, bool, int, int, int> Rooms => new()
    {
        // video chance, video ready, video earns, chests tapped, videos, no-thanks taps
        { 100, true, true, 9, 2, 0 },
        { 0, true, true, 3, 0, 1 },
        // Wants the video but none comes: after its patience it takes the no-thanks link.
        { 100, false, true, 3, 0, 1 },
        // The video is offered but fails every time it plays: one try, then the no-thanks link,
        // instead of asking again and again with the room never left.
        { 100, true, false, 3, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_player_opens_chests_one_key_each_and_takes_the_video_or_the_no_thanks_link(int chance, bool ready, bool earns, int tapped, int videos, int noThanks)
    {
        using var f = new ChestsFixture(keys: 3);
        f.Kit.Ready = ready;
        f.Kit.Answer = earns;
        int openingWhenLeft = -1;
        f.Room.StateChanged += state =>
        {
            // The room is closing: a person has watched every chest it opened.
            if (state == ChestState.None) openingWhenLeft = f.Room.Items.Count(i => i.IsRevealPending);
        };
        var (player, _) = Play(f, chance, 4);
        Assert.Equal((1, tapped, videos, noThanks), (player.RoomsPlayed, player.ChestsTapped, player.VideosTaken, player.NoThanksTaken));
        Assert.Equal(videos, f.Kit.Videos.Count);
        Assert.Equal(0, PlayerManager.TotalKeys);
        Assert.Equal(tapped, f.Popup.chestViews.Count(v => v.Item!.IsOpened));
        Assert.Equal(0, openingWhenLeft);
    }

    [Fact]
    public void The_same_seed_picks_the_same_chests_and_another_seed_other_ones()
    {
        var orders = new List<string>();
        foreach (int seed in new[] { 11, 11, 12 })
        {
            using var f = new ChestsFixture(keys: 3, seed: 3, ownEveryPrize: true);
            var opened = new List<int>();
            f.Popups.ShowPopupWithId(PopupId.Chests, new ChestPopupArgs());
            f.Host.Step(2);
            f.Room.ChestOpening += chest => opened.Add(f.Popup.chestViews.FindIndex(v => v.Item == chest));
            Play(f, 0, seed);
            orders.Add(string.Join(",", opened));
        }
        Assert.Equal(orders[0], orders[1]);
        Assert.NotEqual(orders[0], orders[2]);
    }
}
