/*
 * Takes the chest room from showing it, through taps and videos, to paying the rewards and
 * closing. Keys, owned tools and the coin list go in through ChestFixture; Show then fills Items,
 * a tap spends a key, and some time after the keys or chests run out the state moves on from
 * AllKey to CanAddKey or CantAddKey. Time passes only through Seconds, so a test can look at both
 * sides of a delay. PlayerManager and Scene.Current are static, so a test builds its fixture
 * before using them.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

public class ChestRoomTests
{
    /// <summary>
    /// These have to list every tool the room can give: the cases that store them as owned expect
    /// no prize of that kind to be left.
    /// </summary>
    private static readonly string[] PrizeKnives = Enumerable.Range(1, 6).Select(i => "Knifes_03_0" + i).Concat(Enumerable.Range(1, 6).Select(i => "Knifes_04_0" + i)).ToArray();
    private static readonly string[] PrizeGrates = Enumerable.Range(1, 4).Select(i => "Grates_03_0" + i).ToArray();

    /// <summary>
    /// Gives the stored form of a name list, a JSON array: a and b become ["a","b"].
    /// </summary>
    private static string Names(IEnumerable<string> names) => "[" + string.Join(",", names.Select(n => "\"" + n + "\"")) + "]";

    /// <summary>
    /// There are nine chests. With a tool in one of them, the nine-amount list loses its last
    /// value, 30, and eight coin chests remain; with every prize owned, all nine amounts are used.
    /// A null owned list means nothing is stored under that key.
    /// </summary>
    public static TheoryData<string, string?, string?, ChestRewardType[], int[]> RewardCases => new()
    {
        // coin list, owned knives, owned graters, possible prize kinds, the coins of the other chests in order
        { "[5, 10, 10, 15, 15, 20, 20, 25, 30]", null, null, new[] { ChestRewardType.Knife, ChestRewardType.Grate }, new[] { 5, 10, 10, 15, 15, 20, 20, 25 } },
        { "[5, 10, 10, 15, 15, 20, 20, 25, 30]", Names(PrizeKnives.Append("Knifes_01_01")), null, new[] { ChestRewardType.Grate }, new[] { 5, 10, 10, 15, 15, 20, 20, 25 } },
        { "[5, 10, 10, 15, 15, 20, 20, 25, 30]", Names(PrizeKnives.Append("Knifes_01_01")), Names(PrizeGrates.Append("Grates_01_01")), Array.Empty<ChestRewardType>(), new[] { 5, 10, 10, 15, 15, 20, 20, 25, 30 } },
        // A short list: the prize drops its last amount, the rest are the fixed 10 with a line each.
        { "[40, 50, 60]", null, null, new[] { ChestRewardType.Knife, ChestRewardType.Grate }, new[] { 40, 50, 10, 10, 10, 10, 10, 10 } },
        { "[40, 50, 60]", Names(PrizeKnives.Append("Knifes_01_01")), Names(PrizeGrates.Append("Grates_01_01")), Array.Empty<ChestRewardType>(), new[] { 40, 50, 60, 10, 10, 10, 10, 10, 10 } },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void The_room_holds_at_most_one_tool_not_yet_owned_and_the_coin_list_in_order_with_a_fixed_amount_past_its_end(
        string coins, string? knives, string? grates, ChestRewardType[] prizeKinds, int[] otherCoins)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            using var f = new ChestFixture(new GameConfig { chestCoinsReward = coins }, s =>
            {
                if (knives != null) s.SetString(StoredKeys.UnlockedKnives, knives);
                if (grates != null) s.SetString(StoredKeys.UnlockedGrates, grates);
            });
            // Seeded after the fixture has made the scene and before Show, which draws the
            // rewards.
            Scene.Current!.Seed(seed);
            f.Room.Show(null);

            var rewards = f.Room.Items.Select(i => i.CurrentReward).ToList();
            Assert.Equal(ChestRoom.totalChests, rewards.Count);
            var tools = rewards.Where(r => r.type != ChestRewardType.Coins).ToList();
            Assert.Equal(prizeKinds.Length == 0 ? 0 : 1, tools.Count);
            if (tools.Count == 1)
            {
                Assert.Contains(tools[0].type, prizeKinds);
                Assert.Contains(tools[0].ToolName, tools[0].type == ChestRewardType.Knife ? PrizeKnives : PrizeGrates);
                Assert.Equal((tools[0].type, tools[0].ToolName, true), (f.Room.BestPrizeKind, f.Room.BestPrizeName, f.Room.IsBestPrizeShown));
            }
            else
            {
                Assert.Equal((ChestRewardType.Coins, false), (f.Room.BestPrizeKind, f.Room.IsBestPrizeShown));
            }
            // Both sides are sorted, so this compares the amounts and how often each occurs, not
            // which chest holds them.
            Assert.Equal(otherCoins.OrderBy(c => c), rewards.Where(r => r.type == ChestRewardType.Coins).Select(r => r.coinsCount).OrderBy(c => c));
            // Commas plus one is the length of the coin list, and a tool takes the place of one
            // amount. For [40, 50, 60] with a tool that is 8 - (3 - 1) = 6 fallbacks, without one
            // 9 - 3 = 6; the long list gives 0.
            int fallbacks = otherCoins.Length - (coins.Count(ch => ch == ',') + 1 - tools.Count);
            Assert.Equal(Math.Max(0, fallbacks), f.Profile.Log.Lines.Count(l => l.Message == "error in parsing coins rewards"));
        }
    }

    [Fact]
    public void Both_prize_kinds_and_every_chest_position_come_up_over_many_rooms()
    {
        var kinds = new HashSet<ChestRewardType>();
        var positions = new HashSet<int>();
        for (int seed = 1; seed <= 60; seed++)
        {
            using var f = new ChestFixture();
            Scene.Current!.Seed(seed);
            f.Room.Show(null);
            // Nothing is owned here, so a tool is expected in every room; without one the index
            // would be -1 and the next line would throw.
            int at = f.Room.Items.ToList().FindIndex(i => i.CurrentReward.type != ChestRewardType.Coins);
            kinds.Add(f.Room.Items[at].CurrentReward.type);
            positions.Add(at);
        }
        Assert.Equal(new[] { ChestRewardType.Knife, ChestRewardType.Grate }, kinds.OrderBy(k => k));
        Assert.Equal(ChestRoom.totalChests, positions.Count);
    }

    [Fact]
    public void Three_keys_and_two_videos_open_all_nine_chests_through_every_state_and_pay_every_reward()
    {
        using var f = new ChestFixture(stored: s => s.SetInt(StoredKeys.Keys, 3));
        Scene.Current!.Seed(9);
        bool closed = false;
        f.Room.Show(() => closed = true);
        var room = f.Room;
        Assert.Equal("GET +3", room.MoreKeysText);
        f.Seconds(1f);
        Assert.All(room.Items, i => Assert.True(i.IsShown));
        // Read now, because closing the room empties Items.
        int coinsInRoom = room.Items.Where(i => i.CurrentReward.type == ChestRewardType.Coins).Sum(i => i.CurrentReward.coinsCount);
        var prize = room.Items.Single(i => i.CurrentReward.type != ChestRewardType.Coins).CurrentReward;

        // Three rounds of three chests. The first two end with a video for more keys, and the
        // third breaks out once all nine are open, which makes two videos.
        for (int video = 0; video < 3; video++)
        {
            Assert.Equal(ChestState.AllKey, room.currentState);
            Assert.Equal((true, true, false, false), (room.IsHintShown, room.IsKeysCounterShown, room.IsMoreKeysButtonShown, room.IsOkShown));
            // Slots fill from the left, so a full third slot means all three are full.
            Assert.True(room.Keys.IsFull(2));
            // ToList fixes the three picks; the chests open as they are tapped, so a query run
            // again would find others.
            var closedChests = room.Items.Where(i => !i.IsOpened).Take(3).ToList();
            foreach (var chest in closedChests) chest.OnItemClicked();
            Assert.Equal(0, PlayerManager.TotalKeys);
            Assert.False(room.Keys.IsFull(0));
            // A fourth tap with no key, or a tap on an open chest, does nothing.
            room.Items.First(i => !i.IsOpened || video == 2).OnItemClicked();
            closedChests[0].OnItemClicked();
            // The count must be 3, 6 and then 9, so neither of the extra taps opened a chest.
            Assert.Equal(3 * (video + 1), room.Items.Count(i => i.IsOpened));
            // The state changes about three seconds after the last tap: still AllKey at 2.9,
            // changed by 3.1.
            f.Seconds(2.9f);
            Assert.Equal(ChestState.AllKey, room.currentState);
            f.Seconds(0.2f);
            if (video == 2) break;
            Assert.Equal(ChestState.CanAddKey, room.currentState);
            Assert.Equal((false, false, true, false, false), (room.IsHintShown, room.IsKeysCounterShown, room.IsMoreKeysButtonShown, room.IsOkShown, room.IsNoThanksShown));
            // The no-thanks choice is hidden when the offer appears and must be there 4.1 seconds
            // later.
            f.Seconds(4.1f);
            Assert.True(room.IsNoThanksShown);
            // ChestKit finishes the video within this call, so the keys can be checked on the next
            // line.
            room.OnAddKeysClicked();
            Assert.Equal(3, PlayerManager.TotalKeys);
            Assert.False(room.IsNoThanksShown);
        }

        Assert.Equal(ChestState.CantAddKey, room.currentState);
        Assert.Equal((false, false, false, true), (room.IsHintShown, room.IsKeysCounterShown, room.IsMoreKeysButtonShown, room.IsOkShown));
        Assert.Equal(new[] { ChestRoom.MoreKeysPlacement, ChestRoom.MoreKeysPlacement }, f.Kit.Videos);
        Assert.Equal(coinsInRoom, PlayerManager.Coins);
        // One report for each of the eight coin chests; the ninth holds the tool.
        Assert.Equal(8, f.Kit.Reports.Count(r => r.StartsWith("income", StringComparison.Ordinal)));
        Assert.True(room.IsBestPrizeCollected);
        var owned = prize.type == ChestRewardType.Knife ? f.Profile.Unlocks.UnlockedKnives : f.Profile.Unlocks.UnlockedGrates;
        Assert.Contains(prize.ToolName, owned);
        // A tool that is won is not only unlocked but also taken in hand and made the current one.
        Assert.Equal(prize.type == ChestRewardType.Knife ? SliceGameMode.Knife : SliceGameMode.Grate, f.Hand.Mode);
        Assert.Equal(prize.ToolName, prize.type == ChestRewardType.Knife ? f.Profile.Unlocks.CurrentKnifeName : f.Profile.Unlocks.CurrentGrateName);

        room.OnOkBtnClicked();
        Assert.True(closed);
        Assert.Equal((ChestState.None, false, 0), (room.currentState, room.IsOpen, room.Items.Count));
    }

    [Fact]
    public void A_failed_video_leaves_the_offer_and_the_keys_as_they_were()
    {
        using var f = new ChestFixture(stored: s => s.SetInt(StoredKeys.Keys, 1));
        f.Kit.VideoEarns = false;
        f.Room.Show(null);
        f.Seconds(1f);
        f.Room.Items[0].OnItemClicked();
        f.Seconds(3.1f);
        // The video is shown but not earned, so it still counts among the two at the end.
        f.Room.OnAddKeysClicked();
        Assert.Equal((ChestState.CanAddKey, 0), (f.Room.currentState, PlayerManager.TotalKeys));
        f.Kit.VideoEarns = true;
        f.Room.OnAddKeysClicked();
        Assert.Equal((ChestState.AllKey, 3), (f.Room.currentState, PlayerManager.TotalKeys));
        Assert.Equal(2, f.Kit.Videos.Count);
    }

    [Fact]
    public void When_the_video_gives_more_keys_than_chests_remain_the_last_chest_still_offers_ok_and_the_keys_stay()
    {
        // Three keys open three chests, the video adds seven and six chests remain, which leaves 7
        // - 6 = 1 key. With no closed chest left the room has to offer OK although a key is still
        // held.
        using var f = new ChestFixture(new GameConfig { chestKeys = 7 }, s => s.SetInt(StoredKeys.Keys, 3));
        f.Room.Show(null);
        f.Seconds(1f);
        for (int i = 0; i < 3; i++) f.Room.Items[i].OnItemClicked();
        f.Seconds(3.1f);
        f.Room.OnAddKeysClicked();
        for (int i = 3; i < 9; i++) f.Room.Items[i].OnItemClicked();
        f.Seconds(3.1f);
        Assert.Equal((ChestState.CantAddKey, true, 1), (f.Room.currentState, f.Room.IsOkShown, PlayerManager.TotalKeys));
    }

    [Fact]
    public void Closing_the_room_before_a_clicked_chest_shows_its_reward_still_pays_it()
    {
        // With every prize owned and a single amount listed, one chest holds 25 and the other
        // eight the fixed 10, so the search below can find only that chest.
        using var f = new ChestFixture(new GameConfig { chestCoinsReward = "[25]" }, s =>
        {
            s.SetInt(StoredKeys.Keys, 1);
            s.SetString(StoredKeys.UnlockedKnives, Names(PrizeKnives.Append("Knifes_01_01")));
            s.SetString(StoredKeys.UnlockedGrates, Names(PrizeGrates.Append("Grates_01_01")));
        });
        f.Room.Show(null);
        f.Seconds(1f);
        var chest = f.Room.Items.First(i => i.CurrentReward.coinsCount == 25);
        chest.OnItemClicked();
        f.Room.Hide();
        Assert.Equal(25, PlayerManager.Coins);
        // Runs past the time at which the reward would have shown, to prove that it is not paid a
        // second time.
        f.Seconds(4f);
        Assert.Equal(25, PlayerManager.Coins);
    }

    [Fact]
    public void The_key_counter_fills_one_slot_per_key_held()
    {
        var keys = new KeysDisplayModel(3);
        // One model takes all the values in turn, so going from 5 to -1 also proves that full
        // slots are emptied. More keys than slots fills all three, and a negative count shows as
        // none.
        int[] held = { 0, 1, 3, 5, -1 };
        string[] shown = { "___", "#__", "###", "###", "___" };
        for (int i = 0; i < held.Length; i++)
        {
            keys.ShowKey(held[i]);
            Assert.Equal(shown[i], string.Concat(Enumerable.Range(0, 3).Select(s => keys.IsFull(s) ? '#' : '_')));
        }
    }
}
