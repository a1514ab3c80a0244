using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

/// <summary>The result screen between two levels: its delay, its state choice, what it pays, and the coin flight.</summary>
public class ResultFlowTests
{
    /// <summary>A kit whose rewarded videos are ready or not, answer true, false or never, and which records the coins reported.</summary>
    private sealed class AdvertKit : StandInKit
    {
        public bool VideoReady;
        public bool? Answer = true;
        public readonly List<Action<bool>> Pending = new();
        public long CurrencySum;
        public readonly List<int> LevelsStarted = new();

        public override bool IsRewardedVideoAvailable(string placement) => VideoReady;

        public override void ShowRewardedVideo(string placement, Action<bool> onComplete)
        {
            if (Answer is bool a) onComplete(a);
            else Pending.Add(onComplete);
        }

        public override void ReportCurrencyIncome(int amount, int total) => CurrencySum += amount;
        public override void ReportCurrencyOutcome(int amount, int total) => CurrencySum += amount;
        public override void ReportLevelStarted(int level, string? tag = null) => LevelsStarted.Add(level);
    }

    private sealed class Game : IDisposable
    {
        public Game(AdvertKit kit, int playerLevel = 1)
        {
            Kit = kit;
            var scenes = new GameScenes { Kit = kit, Seed = 5 };
            Host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));
            if (playerLevel != 1) PlayerManager.PlayerLevel = playerLevel;
            Objects = MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
            Host.Step(2);
        }

        public AdvertKit Kit { get; }
        public HeadlessHost Host { get; }
        public MainSceneObjects Objects { get; }
        public CongratScreen Screen => Objects.Result!;
        public ChunkManager Run => Objects.Run;

        /// <summary>Shows the result screen for the current progress, as the hand-over does.</summary>
        public void ShowResult(BonusType bonus = BonusType.None, int addCoins = 0)
        {
            Run.CurrentProgress.BonusLevelType = bonus;
            Run.CurrentProgress.addCoins = addCoins;
            Objects.Screens.HideCurrentScreen();
            Host.Advance(1f);
            Objects.Screens.ShowScreenWithId(ScreenId.Congrat, 0f);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(BonusType.GoldFever, false, DishType.Bowl, 4.5f)]
    [InlineData(BonusType.None, true, DishType.Blender, 5.5f)]
    [InlineData(BonusType.None, false, DishType.Blender, 5f)]
    [InlineData(BonusType.None, false, DishType.Foodbox, 4.5f)]
    [InlineData(BonusType.None, true, DishType.Foodbox, 5.5f)]
    [InlineData(BonusType.None, false, DishType.Bowl, 3f)]
    [InlineData(BonusType.None, true, DishType.Bowl, 5.5f)]
    public void The_screen_waits_by_the_level_kind_its_dish_and_its_key(BonusType bonus, bool key, DishType dish, float delay)
    {
        using var game = new Game(new AdvertKit());
        var p = game.Run.CurrentProgress;
        p.BonusLevelType = bonus;
        p.GotKey = key;
        p.currentDishConifg = new DishAndObjects(dish, new List<CutObjectType>());
        Assert.Equal(delay, game.Screen.Delay);
    }

    // With the default settings: level 1 pays 30 + pickups; a bonus level 50 without a video and 250 with it;
    // on level 2 with a video the chest is offered, and declining it pays the level's own reward.
    [Theory]
    [InlineData(1, BonusType.None, false, 7, CongratStates.Claim, 37)]
    [InlineData(3, BonusType.GoldFever, false, 7, CongratStates.Claim, 50)]
    [InlineData(3, BonusType.GoldFever, true, 7, CongratStates.ClaimX5, 250)]
    [InlineData(2, BonusType.None, true, 7, CongratStates.OpenChest, 37)]
    [InlineData(2, BonusType.None, false, 7, CongratStates.Claim, 37)]
    public void The_state_and_the_claim_follow_the_level_and_the_video(int level, BonusType bonus, bool video, int pickedUp, CongratStates state, int paid)
    {
        using var game = new Game(new AdvertKit { VideoReady = video }, level);
        game.ShowResult(bonus, pickedUp);
        Assert.Equal(state, game.Screen.CurrentState);
        if (state == CongratStates.ClaimX5) game.Screen.ClaimX5Clicked();
        if (state == CongratStates.OpenChest)
        {
            game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
            game.Screen.NoThxClicked();
            game.Host.Advance(0.6f);
        }
        Assert.Equal(CongratStates.Claim, game.Screen.CurrentState);
        game.Screen.ClaimClicked();
        game.Host.Advance(2f);

        Assert.Equal(paid, PlayerManager.Coins);
        Assert.Equal(paid, game.Kit.CurrencySum);
        Assert.Equal(level + 1, PlayerManager.PlayerLevel);
        Assert.Equal(new[] { level + 1 }, game.Kit.LevelsStarted);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
    }

    [Fact]
    public void The_first_chest_gives_a_knife_and_a_later_one_300_coins_and_the_level_claim_follows_both()
    {
        using var game = new Game(new AdvertKit { VideoReady = true }, 2);
        game.ShowResult();
        game.Screen.OpenChestClicked();
        Assert.Equal(CongratStates.Claim, game.Screen.CurrentState);
        Assert.Equal(1, game.Objects.Unlocks.ChestOpenedCount);
        game.Screen.ClaimClicked();
        game.Host.Advance(1f);
        Assert.Equal(0, PlayerManager.Coins);
        Assert.Equal(CongratStates.Claim, game.Screen.CurrentState);
        game.Screen.ClaimClicked();
        game.Host.Advance(2f);
        Assert.Equal(30, PlayerManager.Coins);

        // Four result screens later the chest comes again and now pays coins.
        for (int i = 0; i < 3; i++)
        {
            game.ShowResult();
            game.Screen.ClaimClicked();
            game.Host.Advance(2f);
        }
        game.ShowResult();
        Assert.Equal(CongratStates.OpenChest, game.Screen.CurrentState);
        game.Screen.OpenChestClicked();
        game.Screen.ClaimClicked();
        game.Host.Advance(1f);
        game.Screen.ClaimClicked();
        game.Host.Advance(2f);
        Assert.Equal(30 + 3 * 30 + 300 + 30, PlayerManager.Coins);
        Assert.Equal(PlayerManager.Coins, game.Kit.CurrencySum);
    }

    [Fact]
    public void Claim_twice_in_a_frame_a_click_on_a_hiding_button_and_late_advert_answers_pay_once()
    {
        var kit = new AdvertKit { VideoReady = true, Answer = null };
        using var game = new Game(kit, 3);
        game.ShowResult(BonusType.GoldFever);
        game.Screen.ClaimX5Clicked();
        game.Screen.ClaimX5Clicked();
        Assert.Single(kit.Pending);
        // The video never answers: the link appears and the plain bonus is claimed.
        game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
        game.Screen.NoThxClicked();
        game.Screen.ClaimClicked();
        game.Screen.NoThxClicked();
        game.Host.Advance(0.5f);
        kit.Pending[0](true);
        game.Host.Advance(0.5f);
        // The screen is hiding now: its buttons do nothing.
        game.Screen.ClaimClicked();
        game.Screen.ClaimX5Clicked();
        game.Host.Advance(2f);

        Assert.Equal(50, PlayerManager.Coins);
        Assert.Equal(50, kit.CurrencySum);
        Assert.Equal(new[] { 4 }, kit.LevelsStarted);
    }

    [Fact]
    public void A_failed_video_keeps_the_five_fold_offer_and_it_can_be_taken_again()
    {
        var kit = new AdvertKit { VideoReady = true, Answer = false };
        using var game = new Game(kit, 3);
        game.ShowResult(BonusType.GoldFever);
        game.Screen.ClaimX5Clicked();
        Assert.Equal(CongratStates.ClaimX5, game.Screen.CurrentState);
        kit.Answer = true;
        game.Screen.ClaimX5Clicked();
        game.Screen.ClaimClicked();
        game.Host.Advance(2f);
        Assert.Equal(250, PlayerManager.Coins);
    }

    public static TheoryData<PopupId, bool> PopupsOverTheResult => new()
    {
        // popup over the result screen, whether the result's own coins counter stays in view
        { PopupId.Chests, false },
        { PopupId.FullShopPopup, false },
        { PopupId.RateUs, true },
    };

    [Theory]
    [MemberData(nameof(PopupsOverTheResult))]
    public void Only_one_coins_counter_shows_while_a_popup_with_its_own_is_over_the_result(PopupId popup, bool counterStays)
    {
        using var game = new Game(new AdvertKit());
        game.ShowResult();
        var counter = game.Screen.coinsGroup!;
        Assert.Equal(1f, counter.Alpha);

        PopupArgs? args = popup switch
        {
            PopupId.Chests => new ChestPopupArgs(),
            PopupId.FullShopPopup => new FullShopPopupArgs { OpenNew = ShopTabType.Knives },
            _ => null,
        };
        GUIPopupManager.Instance!.ShowPopupWithId(popup, args);
        game.Host.Advance(1f);
        Assert.Equal(popup, GUIPopupManager.Instance.CurrentPopup?.Id);
        Assert.Equal(counterStays ? 1f : 0f, counter.Alpha);

        GUIPopupManager.Instance.HidePopupWithId(popup);
        game.Host.Advance(1f);
        Assert.Null(GUIPopupManager.Instance.CurrentPopup);
        Assert.Equal(1f, counter.Alpha);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(450f, 1000f)]
    [InlineData(1200f, 700f)]
    public void The_claimed_coins_fly_to_the_counter_clear_of_the_cards_texts(float w, float h)
    {
        using var game = new Game(new AdvertKit(), playerLevel: 5);
        game.Host.Scene.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
        game.ShowResult(addCoins: 90);
        game.Host.Advance(1f);
        var reward = game.Screen.rewardRoot!.Transform;
        var words = game.Screen.card!.GameObject.GetComponentsInChildren<Chopline.Engine.UI.Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0 && !Under(t.Transform, reward)).ToArray();
        Assert.Contains(words, t => t == game.Screen.score);
        Assert.Contains(words, t => t == game.Screen.bestScore);
        var gems = GemsCollect.Instance!;
        var counter = game.Screen.coinsIcon!.CanvasRect;
        var canvas = game.Screen.GetComponentInParent<Chopline.Engine.UI.Canvas>()!;

        game.Screen.ClaimClicked();
        int seen = 0;
        for (int f = 0; f < 120 && gems.FlyingCoins > 0; f++)
        {
            game.Host.Step();
            foreach (var coin in game.Host.Scene.AllObjects.Where(o => o.Name == "FlyingCoin" && o.ActiveInHierarchy))
            {
                var box = Chopline.Engine.UI.RectTransform.Of(coin).CanvasRect;
                Assert.True(box.X >= -0.5f && box.XMax <= canvas.Size.X + 0.5f, $"frame {f}: a coin at {box} leaves the window {canvas.Size}");
                // Landing on the counter is the point; only the way there must stay clear.
                if (Overlap(box, counter)) continue;
                seen++;
                foreach (var text in words)
                {
                    var drawn = Drawn(text);
                    Assert.False(Overlap(box, drawn), $"frame {f}: a coin at {box} crosses '{text.Value}' at {drawn}");
                }
            }
        }
        Assert.True(seen > 0, "no coin was seen in flight");
        Assert.Equal(0, gems.FlyingCoins);
    }

    private static bool Under(Transform? node, Transform root)
    {
        for (; node != null; node = node.Parent) if (node == root) return true;
        return false;
    }

    private static bool Overlap(Chopline.Engine.UI.Rect a, Chopline.Engine.UI.Rect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // The words as drawn: the measured block placed in the label's box by its alignment.
    private static Chopline.Engine.UI.Rect Drawn(Chopline.Engine.UI.Text text)
    {
        var local = text.RectTransform.Rect;
        var box = text.RectTransform.CanvasRect;
        float sx = local.Width > 0f ? box.Width / local.Width : 1f;
        float sy = local.Height > 0f ? box.Height / local.Height : 1f;
        float width = MathF.Min(text.MeasuredWidth, local.Width) * sx;
        float height = MathF.Min(text.BlockHeight, local.Height) * sy;
        float x = box.X + (box.Width - width) * Chopline.Engine.UI.AlignmentExtensions.Horizontal(text.Alignment);
        float y = box.Y + (box.Height - height) * Chopline.Engine.UI.AlignmentExtensions.Vertical(text.Alignment);
        return new Chopline.Engine.UI.Rect(x, y, width, height);
    }

    [Fact]
    public void Ten_coins_fly_each_k_times_the_stagger_after_its_burst_and_the_counter_counts_up()
    {
        using var game = new Game(new AdvertKit());
        game.ShowResult(addCoins: 90);
        var gems = GemsCollect.Instance!;
        var label = game.Screen.coinsCounter!.GetComponent<Chopline.Engine.UI.Text>()!;
        game.Screen.ClaimClicked();
        Assert.Equal(GemsCollect.CoinsPerFlight, gems.FlyingCoins);
        // Burst 0.3 s, then coin k lands 0.5 s + k × 0.03 s later: the first at 0.8 s, the last at 1.07 s.
        var landed = new List<double>();
        double start = game.Host.Time.UnscaledTime;
        for (int f = 0; f < 120 && landed.Count < GemsCollect.CoinsPerFlight; f++)
        {
            game.Host.Step();
            int done = GemsCollect.CoinsPerFlight - gems.FlyingCoins;
            while (landed.Count < done) landed.Add(game.Host.Time.UnscaledTime - start);
        }
        const double frame = 1.0 / 60.0;
        Assert.Equal(GemsCollect.CoinsPerFlight, landed.Count);
        Assert.InRange(landed[0], 0.8 - frame, 0.8 + 2 * frame);
        Assert.InRange(landed[^1] - landed[0], 9 * GemsCollect.Stagger - 2 * frame, 9 * GemsCollect.Stagger + 2 * frame);
        game.Host.Advance(0.5f);
        Assert.Equal(GemsCollect.CoinsPerFlight, gems.CreatedCoins);
        Assert.Equal(120, PlayerManager.Coins);
        Assert.Equal("120", label.Value);
    }

    [Fact]
    public void From_a_fresh_install_the_built_in_player_plays_level_1_claims_it_and_level_2_starts()
    {
        using var log = Log.Capture();
        var kit = new AdvertKit();
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 3, Seed = 3, Kit = kit };
        using var host = new HeadlessHost(scenes.BuildMain());
        Assert.True(host.StepUntil(() => GameScenes.LevelsCompleted() >= 1, 60 * 120));
        host.Advance(2f);

        Assert.Equal(2, PlayerManager.PlayerLevel);
        Assert.True(PlayerManager.Coins >= 30);
        Assert.Equal(PlayerManager.Coins, kit.CurrencySum);
        Assert.Equal(new[] { 2 }, kit.LevelsStarted);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
    }
}
