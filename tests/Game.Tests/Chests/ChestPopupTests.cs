/*
 * Plays the chest room through its popup and checks keys, coins, unlocked tools and visible
 * controls against each other. A test builds a ChestsFixture, opens the room, taps chests by index
 * and lets game time pass with Seconds, Step or StepUntil. Payment and display run on different
 * clocks: a tap changes the stored keys and coins at once, while the coin flight and the next
 * offer come about three seconds later, so the waits decide which stage is seen. PlayerManager is
 * static, and a store passed to the fixture carries progress from one room to the next.
 */
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Chests;

public class ChestPopupTests
{
    /// <summary>
    /// Counts a missing object as hidden, and an object under an inactive parent too.
    /// </summary>
    private static bool Shown(Engine.GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>
    /// Condenses the popup into five flags: the first two are true while keys are played, only the
    /// third when a video is offered, only the fourth after the ninth chest.
    /// </summary>
    private static (bool Hint, bool Keys, bool More, bool Ok, bool NoThanks) Controls(ChestPopup p) =>
        (Shown(p.hintRoot), Shown(p.havekeysRoot?.GameObject), Shown(p.moreKeysBtn?.GameObject), Shown(p.okBtnRoot?.GameObject), Shown(p.noThxRoot?.GameObject));

    /// <summary>
    /// Three rounds of three keys: the first three come with the fixture and each video adds three,
    /// so 3 + 2 * 3 = 9 chests. The first two rounds end at the video offer, the last at the OK
    /// button.
    /// </summary>
    [Fact]
    public void Three_keys_and_two_videos_open_all_nine_chests_through_the_popups_own_buttons_and_every_reward_is_drawn_and_paid_once()
    {
        using var f = new ChestsFixture(keys: 3, coins: 100);
        f.Open();
        var p = f.Popup;
        Assert.Equal("GET +3", p.keysCount!.Value);
        Assert.True(Shown(p.bestPriceRoot) && Shown(p.notCollectedRoot) && !Shown(p.collectedRoot));
        var prize = f.Room.Items.Single(i => i.CurrentReward.type != ChestRewardType.Coins).CurrentReward;
        Assert.Equal(prize.ToolName, p.bestPriceImage!.Sprite);
        int coinsInRoom = f.Room.Items.Sum(i => i.CurrentReward.coinsCount);

        for (int round = 0; round < 3; round++)
        {
            Assert.Equal((true, true, false, false, false), Controls(p));
            Assert.Equal(3, p.havekeysRoot!.fullRoots.Count(k => k.ActiveSelf));
            for (int k = 0; k < 3; k++)
            {
                Assert.True(f.Tap(f.Closed()));
                // Only the last round spaces its taps, so that its three chests finish at
                // different times.
                if (round == 2) f.Seconds(0.25f);
            }
            Assert.Equal(0, PlayerManager.TotalKeys);
            // The key slots follow the keys at once; a fourth tap has no key to spend.
            Assert.Equal(0, p.havekeysRoot.fullRoots.Count(k => k.ActiveSelf));
            if (round < 2) Assert.False(f.Tap(f.Closed()) && PlayerManager.TotalKeys < 0);
            if (round == 2)
            {
                // The last three opened one after another: the way on waits for the last one to show its reward.
                f.Seconds(3.05f - 0.5f);
                f.Host.Step();
                Assert.Equal(ChestState.CantAddKey, f.Room.currentState);
                Assert.False(Shown(p.okBtnRoot?.GameObject));
                f.Seconds(0.6f);
                break;
            }
            // At 2.9 s the chests are still opening and the controls unchanged; the next 0.2 s
            // crosses the three-second mark and brings the offer.
            f.Seconds(2.9f);
            Assert.Equal((true, true, false, false, false), Controls(p));
            f.Seconds(0.2f);
            Assert.Equal((false, false, true, false, false), Controls(p));
            f.Seconds(4.1f);
            Assert.True(Shown(p.noThxRoot?.GameObject), "no thanks four seconds after the offer");
            f.Host.Step(2);
            Assert.True(p.moreKeysWait!.IsReady);
            Assert.True(p.moreKeysBtn!.Click());
            // The keys are there straight after the click, with no frame between, because the kit
            // answers this video at once.
            Assert.Equal(3, PlayerManager.TotalKeys);
            f.Host.Step();
        }

        Assert.Equal((false, false, false, true, false), Controls(p));
        Assert.Equal(2, f.Kit.Videos.Count(v => v == ChestRoom.MoreKeysPlacement));
        // Every chest shows what it held: the amount, or the tool's picture under its glow.
        foreach (var view in p.chestViews)
        {
            var reward = view.Item!.CurrentReward;
            Assert.False(view.animation!.GameObject.ActiveSelf);
            if (reward.type == ChestRewardType.Coins)
                Assert.Equal((true, reward.coinsCount.ToString(System.Globalization.CultureInfo.InvariantCulture)), (view.coinsRoot!.ActiveSelf, view.coinsCount!.Value));
            else
                Assert.Equal((true, reward.ToolName, true), (view.knifeImage!.GameObject.ActiveSelf, view.knifeImage.Sprite, view.glow!.GameObject.ActiveSelf));
        }
        Assert.True(!Shown(p.notCollectedRoot) && Shown(p.collectedRoot));
        // Leaves time for the last coins to land, since the shown count trails the stored one
        // until then.
        f.Seconds(2f);
        Assert.Equal(100 + coinsInRoom, PlayerManager.Coins);
        Assert.Equal(PlayerManager.Coins, p.ShownCoins);
        Assert.Equal(p.ShownCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), p.coinsText!.Value);
        var owned = prize.type == ChestRewardType.Knife ? UnlocksManager.Instance!.UnlockedKnives : UnlocksManager.Instance!.UnlockedGrates;
        Assert.Contains(prize.ToolName, owned);
        Assert.Equal(prize.type == ChestRewardType.Knife ? SliceGameMode.Knife : SliceGameMode.Grate, Chopline.Game.Run.PlayerInputManager.CurrentSliceGameMode);

        Assert.True(p.okBtnRoot!.Click());
        Assert.True(f.Host.StepUntil(() => !p.IsActive && f.Popups.CurrentPopup == null, 300), "OK closes the room");
        Assert.Equal(1, f.Closes);
        Assert.Equal(100 + coinsInRoom, PlayerManager.Coins);
    }

    [Fact]
    public void With_every_prize_owned_there_is_no_badge_and_the_nine_chests_hold_the_whole_coin_list()
    {
        using var f = new ChestsFixture(keys: 3, ownEveryPrize: true);
        f.Open();
        Assert.False(Shown(f.Popup.bestPriceRoot));
        // Sorted before comparing, because only the amounts matter and not which chest holds
        // which.
        Assert.Equal(new[] { 5, 10, 10, 15, 15, 20, 20, 25, 30 }, f.Popup.chestViews.Select(v => v.Item!.CurrentReward.coinsCount).OrderBy(c => c));
        Assert.All(f.Popup.chestViews, v => Assert.Equal(ChestRewardType.Coins, v.Item!.CurrentReward.type));
    }

    [Fact]
    public void The_coins_counter_counts_a_chest_only_once_its_coins_have_landed_though_the_store_has_them_from_the_tap()
    {
        using var f = new ChestsFixture(keys: 1, coins: 50, config: new GameConfig { chestCoinsReward = "[40, 40, 40, 40, 40, 40, 40, 40, 40]" }, ownEveryPrize: true);
        f.Open();
        var p = f.Popup;
        Assert.Equal(50, p.ShownCoins);
        Assert.True(f.Tap(0));
        // Paid with the key: a game closed now has spent the key and kept the coins.
        Assert.Equal(90, PlayerManager.Coins);
        f.Seconds(1f);
        Assert.Equal(50, p.ShownCoins);
        // 3.1 s after the tap the flight has begun but not landed, so the store says 90 and the
        // counter still 50.
        f.Seconds(2.1f);
        var gems = GemsCollect.Instance!;
        Assert.Equal(1, gems.Flights);
        Assert.Equal(50, p.ShownCoins);
        Assert.True(f.Host.StepUntil(() => gems.FlyingCoins == 0, 120), "the coins land");
        Assert.Equal((90, "90"), (p.ShownCoins, p.coinsText!.Value));
    }

    public static TheoryData<string, int[]> DeadTaps => new()
    {
        // what the test does before the tap, which chests were already tapped
        { "before the chests pop in", Array.Empty<int>() },
        { "on a chest still opening", new[] { 0 } },
        { "with no key left", new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(DeadTaps))]
    public void A_tap_that_cannot_open_a_chest_spends_nothing_and_pays_nothing(string when, int[] tappedFirst)
    {
        using var f = new ChestsFixture(keys: 3, ownEveryPrize: true);
        // With one chest tapped, the same chest is tried again while it opens; in the other two
        // cases chest 4 is one that was not touched.
        int target = tappedFirst.Length == 1 ? 0 : 4;
        if (tappedFirst.Length == 0)
        {
            // The popup is shown directly and the wait stops as soon as it is active, which is
            // before its chests can take a tap.
            f.Popups.ShowPopupWithId(PopupId.Chests, null);
            Assert.True(f.Host.StepUntil(() => f.Popup.IsActive, 120), when);
        }
        else
        {
            f.Open();
            foreach (int i in tappedFirst) Assert.True(f.Tap(i));
        }
        // Taken after the first taps, so the comparison sees only what the dead tap changes.
        int keys = PlayerManager.TotalKeys, coins = PlayerManager.Coins;
        f.Host.Step();
        Assert.False(f.Tap(target), when);
        // Clicks the item past its view, so the refusal must also hold below the button.
        if (tappedFirst.Length > 0) f.Popup.chestViews[target].Item!.OnItemClicked();
        Assert.Equal((keys, coins), (PlayerManager.TotalKeys, PlayerManager.Coins));
        Assert.True(PlayerManager.TotalKeys >= 0);
    }

    [Fact]
    public void A_refused_video_leaves_the_offer_a_video_not_ready_cannot_be_pressed_and_no_thanks_leaves_the_room()
    {
        using var f = new ChestsFixture(keys: 1, ownEveryPrize: true);
        f.Kit.Ready = false;
        f.Open();
        Assert.True(f.Tap(0));
        f.Seconds(3.1f);
        var p = f.Popup;
        Assert.True(Shown(p.moreKeysBtn!.GameObject));
        Assert.False(p.moreKeysWait!.IsReady);
        Assert.False(p.moreKeysBtn.Click());
        // Calls the handler directly as well: no video may be asked for even when the button is
        // bypassed.
        p.OnAddKeysClicked();
        Assert.Empty(f.Kit.Videos);

        f.Kit.Ready = true;
        // A false answer is a refused video: it is counted as shown, yet gives no key and leaves
        // the room in the state that offers one.
        f.Kit.Answer = false;
        f.Seconds(0.6f);
        Assert.True(p.moreKeysBtn.Click());
        Assert.Equal((1, 0, ChestState.CanAddKey), (f.Kit.Videos.Count, PlayerManager.TotalKeys, f.Room.currentState));
        f.Host.Step(2);
        Assert.True(p.moreKeysWait.IsReady, "a refused video leaves the button for another try");

        f.Seconds(4.1f);
        Assert.True(p.noThxRoot!.Click());
        Assert.True(f.Host.StepUntil(() => !p.IsActive, 300), "no thanks closes the room");
        Assert.Equal((1, 0), (f.Closes, PlayerManager.TotalKeys));
    }

    [Fact]
    public void A_video_that_answers_after_the_room_has_closed_still_gives_its_keys_once()
    {
        using var f = new ChestsFixture(keys: 1, ownEveryPrize: true);
        // A null answer leaves the video undecided; its callback waits in Pending until the test
        // calls it.
        f.Kit.Answer = null;
        f.Open();
        Assert.True(f.Tap(0));
        f.Seconds(3.1f);
        f.Host.Step(2);
        Assert.True(f.Popup.moreKeysBtn!.Click());
        Assert.False(f.Popup.moreKeysBtn.Click());
        f.Seconds(4.1f);
        Assert.True(f.Popup.noThxRoot!.Click());
        Assert.True(f.Host.StepUntil(() => !f.Popup.IsActive, 300));
        // Single also proves that the second click asked for no second video.
        f.Kit.Pending.Single()(true);
        Assert.Equal(ChestRoom.ExtraKeys, PlayerManager.TotalKeys);
    }

    [Fact]
    public void Closing_the_room_while_a_chest_opens_draws_its_reward_and_pays_it_exactly_once()
    {
        using var f = new ChestsFixture(keys: 2, coins: 10, config: new GameConfig { chestCoinsReward = "[25, 25, 25, 25, 25, 25, 25, 25, 25]" }, ownEveryPrize: true);
        f.Open();
        Assert.True(f.Tap(3));
        f.Seconds(0.5f);
        f.Popups.CloseCurrentPopup();
        // Sliding out, the room takes no taps, whatever reaches its chests.
        Assert.False(f.Tap(4));
        f.Popup.chestViews[4].Item!.OnItemClicked();
        Assert.Equal(1, PlayerManager.TotalKeys);
        Assert.True(f.Host.StepUntil(() => !f.Popup.IsActive, 300));
        f.Seconds(4f);
        // 10 coins plus one chest of 25 give 35, and one of the two keys is left. The four seconds
        // run past the end of the opening, so a second payment would show here.
        Assert.Equal((35, 1), (PlayerManager.Coins, f.Closes));
        Assert.True(f.Popup.chestViews[3].coinsRoot!.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_result_screen_with_three_keys_opens_the_room_and_closing_it_starts_the_next_level()
    {
        using var f = new ChestsFixture(keys: 3);
        var result = f.Objects!.Result!;
        result.NextLevel();
        Assert.True(f.Host.StepUntil(() => f.Popup.IsActive, 300), "the chest room opens");
        Assert.IsType<ChestPopupArgs>(f.Popup.CurrentArgs);
        int started = 0;
        result.NextLevelStarted += () => started++;
        // Thirty frames with the room open show that the next level waits for it to close.
        f.Host.Step(30);
        Assert.Equal(0, started);
        f.Popups.CloseCurrentPopup();
        Assert.True(f.Host.StepUntil(() => !f.Popup.IsActive, 300));
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_game_closed_while_a_chest_opens_has_spent_its_key_and_kept_its_prize_and_the_next_room_offers_another_tool()
    {
        // One store serves both rooms, so the second starts from what the first one saved.
        var store = new PrefsStore(null);
        store.SetInt(StoredKeys.Keys, 3);
        string prizeName;
        using (var f = new ChestsFixture(store: store))
        {
            f.Open();
            int prize = f.Popup.chestViews.FindIndex(v => v.Item!.CurrentReward.type != ChestRewardType.Coins);
            prizeName = f.Popup.chestViews[prize].Item!.CurrentReward.ToolName;
            Assert.True(f.Tap(prize));
            // One second is well short of the opening time, so disposing the fixture cuts it off
            // midway.
            f.Seconds(1f);
        }
        Assert.Equal(2, store.GetInt(StoredKeys.Keys, -1));
        Assert.Contains(prizeName, store.GetString(StoredKeys.UnlockedKnives, "") + store.GetString(StoredKeys.UnlockedGrates, ""));

        store.SetInt(StoredKeys.Keys, 3);
        using var again = new ChestsFixture(store: store);
        again.Open();
        Assert.DoesNotContain(again.Room.Items, i => i.CurrentReward.ToolName == prizeName);
    }

    [Fact]
    public void A_second_room_starts_with_nine_closed_chests_and_nothing_of_the_first_one_showing()
    {
        using var f = new ChestsFixture(keys: 3);
        f.Open();
        for (int i = 0; i < 3; i++) Assert.True(f.Tap(i));
        f.Seconds(3.2f);
        f.Popups.CloseCurrentPopup();
        Assert.True(f.Host.StepUntil(() => !f.Popup.IsActive, 300));
        // The first room spent its three keys; three more put the second in the same starting
        // state.
        PlayerManager.TotalKeys = 3;
        f.Open();
        Assert.All(f.Popup.chestViews, v =>
        {
            Assert.False(v.Item!.IsOpened);
            Assert.True(v.animation!.GameObject.ActiveSelf && v.button!.Interactable);
            Assert.False(v.coinsRoot!.ActiveSelf || v.knifeImage!.GameObject.ActiveSelf || v.glow!.GameObject.ActiveSelf);
        });
        Assert.Equal((true, true, false, false, false), Controls(f.Popup));
        Assert.Equal(1, f.Closes);
    }

    [Fact]
    public void Whenever_a_spent_key_reaches_the_disk_the_prize_of_its_chest_is_already_there()
    {
        string folder = Path.Combine(Path.GetTempPath(), "chopline-chests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PrefsStore(folder);
            store.SetInt(StoredKeys.Keys, 3);
            store.SetInt(StoredKeys.Coins, 0);
            store.Flush();
            // Declared inside the try, so the fixture is disposed before the finally block deletes
            // its folder.
            using var f = new ChestsFixture(store: store);
            f.Open();
            var onDisk = new List<(int Keys, int Coins, string Tools)>();
            Action<int> keysChanged = _ =>
            {
                // A fresh store reads the folder itself, so the snapshot shows what was on disk
                // when the key count changed, not what the game's store held in memory.
                var read = new PrefsStore(folder);
                onDisk.Add((read.GetInt(StoredKeys.Keys, -1), read.GetInt(StoredKeys.Coins, -1), read.GetString(StoredKeys.UnlockedKnives, "") + read.GetString(StoredKeys.UnlockedGrates, "")));
            };
            PlayerManager.OnKeysCountChanged += keysChanged;
            var paid = new List<ChestReward>();
            // The prize chest first, then two coin chests.
            int prize = f.Popup.chestViews.FindIndex(v => v.Item!.CurrentReward.type != ChestRewardType.Coins);
            // With the prize in chest 4 the order is 4, 0, 1; with the prize in chest 0 it is 0,
            // 1, 2.
            var order = new[] { prize }.Concat(Enumerable.Range(0, 9).Where(c => c != prize).Take(2)).ToArray();
            for (int i = 0; i < 3; i++)
            {
                var view = f.Popup.chestViews[order[i]];
                Assert.True(f.Tap(order[i]));
                paid.Add(view.Item!.CurrentReward);
                // The newest snapshot must already hold this tap's spent key: 2, 1 and then 0
                // left.
                var (keys, coins, tools) = onDisk[^1];
                Assert.Equal(2 - i, keys);
                Assert.Equal(paid.Sum(r => r.coinsCount), coins);
                Assert.All(paid.Where(r => r.type != ChestRewardType.Coins), r => Assert.Contains(r.ToolName, tools));
            }
            // The event is static, so the handler would otherwise outlive this test.
            PlayerManager.OnKeysCountChanged -= keysChanged;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
