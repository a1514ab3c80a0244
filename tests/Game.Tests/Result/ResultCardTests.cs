using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

/// <summary>What the result card shows in each state: the chest offer's words, nothing drawn over anything else, and the card out of the way of a popup.</summary>
public class ResultCardTests
{
    private sealed class VideoKit : StandInKit
    {
        public bool Ready { get; init; } = true;
        public override bool IsRewardedVideoAvailable(string placement) => Ready;
        public override void ShowRewardedVideo(string placement, Action<bool> onComplete) => onComplete(Ready);
    }

    private sealed class Game : IDisposable
    {
        public Game(int playerLevel, int chestsOpened = 0, bool video = true, bool rival = false)
        {
            var kit = new VideoKit { Ready = video, Settings = new GameConfig { isBotAvailable = rival ? 1 : 0 } };
            Host = new HeadlessHost(new GameScenes { Kit = kit, Seed = 3 }.NewScene(MainScene.SceneName));
            PlayerManager.PlayerLevel = playerLevel;
            Objects = MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
            Host.Step(2);
            if (chestsOpened > 0) Objects.Unlocks.ChestOpenedCount = chestsOpened;
        }

        public HeadlessHost Host { get; }
        public MainSceneObjects Objects { get; }
        public CongratScreen Screen => Objects.Result!;

        public void ShowResult()
        {
            Objects.Screens.HideCurrentScreen();
            Host.Advance(1f);
            Objects.Screens.ShowScreenWithId(ScreenId.Congrat, 0f);
            Host.Advance(1f);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0, "A NEW KNIFE INSIDE!", "Knife")]
    [InlineData(1, "+", "Coin")]
    public void The_chest_offer_has_a_title_a_line_on_the_video_and_the_reward(int chestsOpened, string rewardStart, string icon)
    {
        using var game = new Game(2, chestsOpened);
        game.ShowResult();
        var s = game.Screen;

        Assert.Equal(CongratStates.OpenChest, s.CurrentState);
        Assert.True(s.chestTitleRoot!.GameObject.ActiveSelf);
        Assert.False(s.levelCompleteRoot!.GameObject.ActiveSelf);
        Assert.True(s.chestInfoRoot!.ActiveSelf);
        Assert.True(s.chestGlow!.ActiveSelf);
        Assert.StartsWith(rewardStart, s.chestRewardText!.Value);
        if (rewardStart == "+") Assert.Equal("+" + Publisher.Config.chestCoins, s.chestRewardText.Value);
        Assert.Equal(icon, s.chestRewardCoin!.GetComponent<Image>()!.Sprite);
        Assert.True(s.btnOpenChestRoot!.ActiveSelf);
        AssertNothingOverlaps(s, "offer");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_offer_takes_the_chest_away_before_the_numbers_show(bool openIt)
    {
        using var game = new Game(2, chestsOpened: 1);
        game.ShowResult();
        var s = game.Screen;
        var chest = s.chest!;
        game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
        if (openIt)
        {
            s.OpenChestClicked();
            game.Host.Advance(1f);
            Assert.Equal(CongratStates.Claim, s.CurrentState);
            Assert.True(s.isChestClaim);
            // The chest stays beside the coins it gave until they are claimed.
            Assert.False(chest.IsDestroyed);
            AssertNothingOverlaps(s, "chest claim");
            s.ClaimClicked();
        }
        else s.NoThxClicked();
        game.Host.Step(1);

        Assert.True(chest.IsDestroyed);
        Assert.False(s.chestGlow!.ActiveSelf);
        Assert.False(s.chestTitleRoot!.GameObject.ActiveSelf);
        Assert.False(s.chestInfoRoot!.ActiveSelf);
        Assert.True(s.levelCompleteRoot!.GameObject.ActiveSelf);
        game.Host.Advance(0.3f);
        AssertNothingOverlaps(s, "claim");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_claim_card_keeps_its_widgets_apart(int level)
    {
        using var game = new Game(level);
        PlayerManager.TotalKeys = 2;
        game.ShowResult();
        Assert.Equal(CongratStates.Claim, game.Screen.CurrentState);
        AssertNothingOverlaps(game.Screen, "claim at level " + level);
    }

    [Theory]
    [InlineData(960f, 640f, 1)]
    [InlineData(960f, 640f, 2)] // the chest offer
    [InlineData(1920f, 1080f, 2)]
    [InlineData(960f, 640f, 5)]
    [InlineData(1920f, 1080f, 5)]
    [InlineData(540f, 960f, 5)]
    public void In_any_window_the_card_keeps_clear_of_the_top_and_bottom_edges(float w, float h, int level)
    {
        using var game = new Game(level);
        game.Host.Scene.Ui.ScreenSize = new Vector2(w, h);
        game.ShowResult();
        var canvas = game.Screen.GetComponentInParent<Canvas>()!.Size;
        var drawn = Drawn(game.Screen.card!.GameObject);

        Assert.NotNull(drawn);
        var box = drawn.Value;
        Assert.True(canvas.Y - box.YMax >= 30f, $"{game.Screen.CurrentState} at {w}x{h}: top {box.YMax:0} of {canvas.Y:0}");
        Assert.True(box.Y >= 30f, $"{game.Screen.CurrentState} at {w}x{h}: bottom {box.Y:0}");
    }

    [Fact]
    public void A_popup_over_the_result_hides_the_card_until_it_closes()
    {
        using var game = new Game(5);
        game.ShowResult();
        var card = game.Screen.card!;
        Assert.Equal(1f, card.Alpha);

        game.Objects.Popups.ShowPopupWithId(PopupId.Settings);
        game.Host.Advance(0.3f);
        Assert.Equal(0f, card.Alpha);
        Assert.False(card.BlocksRaycasts);

        game.Objects.Popups.CloseCurrentPopup();
        game.Host.Advance(1.5f);
        Assert.Null(game.Objects.Popups.CurrentPopup);
        Assert.Equal(1f, card.Alpha);
        Assert.True(card.BlocksRaycasts);
    }

    public enum CardCase { Claim, RaceWon, BonusOffer, BonusTaken, NewKnife, ChestClaimed }

    // The room a gap on the card may take: more reads as a hole where something is missing.
    private const float MaxGapShare = 0.12f;

    private static readonly string[] LineNames = ["ScoreRoot", "BestScoreRoot", "RewardRoot", "Keys", "BotRoot"];

    [Theory]
    [InlineData(1, CardCase.Claim, "RewardRoot")]
    [InlineData(2, CardCase.Claim, "RewardRoot")]
    [InlineData(3, CardCase.Claim, "ScoreRoot BestScoreRoot RewardRoot Keys")]
    [InlineData(5, CardCase.Claim, "ScoreRoot BestScoreRoot RewardRoot Keys")]
    [InlineData(2, CardCase.RaceWon, "RewardRoot BotRoot")]
    [InlineData(5, CardCase.RaceWon, "ScoreRoot BestScoreRoot RewardRoot Keys BotRoot")]
    [InlineData(4, CardCase.BonusOffer, "ScoreRoot BestScoreRoot RewardRoot")]
    [InlineData(4, CardCase.BonusTaken, "ScoreRoot BestScoreRoot RewardRoot")]
    [InlineData(1, CardCase.NewKnife, "")]
    [InlineData(5, CardCase.NewKnife, "ScoreRoot BestScoreRoot Keys")]
    [InlineData(2, CardCase.ChestClaimed, "ScoreRoot BestScoreRoot RewardRoot Keys")]
    public void The_card_closes_around_the_lines_it_shows_with_no_hole_under_the_headline(int level, CardCase state, string shown)
    {
        using var game = new Game(level, chestsOpened: state == CardCase.ChestClaimed ? 1 : 0,
            video: state is CardCase.BonusOffer or CardCase.BonusTaken or CardCase.ChestClaimed, rival: state == CardCase.RaceWon);
        var s = game.Screen;
        var p = game.Objects.Run.CurrentProgress;
        PlayerManager.TotalKeys = 1;
        if (state is CardCase.BonusOffer or CardCase.BonusTaken) p.BonusLevelType = BonusType.GoldFever;
        if (state == CardCase.RaceWon) p.IsFirstPlace = true;
        if (state == CardCase.NewKnife) PlayerManager.Coins = 1_000_000;
        game.ShowResult();
        string when = $"{state} at level {level}";
        switch (state)
        {
            case CardCase.BonusOffer:
                Assert.Equal(CongratStates.ClaimX5, s.CurrentState);
                break;
            case CardCase.BonusTaken:
                s.ClaimX5Clicked();
                break;
            case CardCase.NewKnife:
                s.ClaimClicked();
                game.Host.Advance(2f);
                Assert.Equal(CongratStates.NewKnife, s.CurrentState);
                break;
            case CardCase.ChestClaimed:
                game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
                s.OpenChestClicked();
                game.Host.Advance(1f);
                s.ClaimClicked();
                break;
        }
        game.Host.Advance(1f);
        if (state != CardCase.NewKnife && state != CardCase.BonusOffer) Assert.Equal(CongratStates.Claim, s.CurrentState);

        var card = s.card!.Transform;
        var lines = LineNames.Where(n => Child(card, n).GameObject.ActiveSelf).ToList();
        Assert.Equal(shown, string.Join(' ', lines));
        AssertNothingOverlaps(s, when);

        var panel = s.textBack!.CanvasRect;
        float maxGap = MaxGapShare * new CongratLayout().TextBack.Height;
        float above = Drawn(Child(card, "TapToContinue").GameObject)!.Value.Y;
        Assert.True(above < panel.YMax, when + ": the headline stands on the card");
        // Top to bottom: the headline, each line shown, the card's lower edge.
        foreach (var name in lines)
        {
            var box = Drawn(Child(card, name).GameObject)!.Value;
            Assert.True(box.Y >= panel.Y && box.YMax <= panel.YMax, $"{when}: {name} {box} lies off the card {panel}");
            Assert.True(above - box.YMax <= maxGap, $"{when}: {above - box.YMax:0} units empty above {name}");
            above = box.Y;
        }
        Assert.True(above - panel.Y <= maxGap, $"{when}: {above - panel.Y:0} units empty under the last line");
        var button = s.btnClaimRoot!.ActiveSelf ? s.btnClaimRoot : s.btnClaimX5Root!.ActiveSelf ? s.btnClaimX5Root : s.btnOpenKnifeRoot!;
        Assert.True(button.ActiveSelf, when + ": a button shows");
        var buttonBox = Drawn(button)!.Value;
        Assert.True(panel.Y - buttonBox.YMax is >= 0f and <= 150f, $"{when}: the button {buttonBox} sits close under the card {panel}");
    }

    [Fact]
    public void The_fullest_card_keeps_every_line_where_the_layout_puts_it()
    {
        using var game = new Game(5, video: false, rival: true);
        game.Objects.Run.CurrentProgress.IsFirstPlace = true;
        game.ShowResult();
        var s = game.Screen;
        var l = new CongratLayout();

        Assert.Equal(new Vector2(l.Score.X, l.Score.Y), s.scoreRoot!.AnchoredPosition);
        Assert.Equal(new Vector2(l.BestScore.X, l.BestScore.Y), s.bestScoreRoot!.AnchoredPosition);
        Assert.Equal(new Vector2(l.Reward.X, l.Reward.Y), s.rewardRoot!.AnchoredPosition);
        Assert.Equal(new Vector2(l.Keys.X, l.Keys.Y), s.tokensRoot!.AnchoredPosition);
        Assert.Equal(new Vector2(l.PlaceWithBot.X, l.PlaceWithBot.Y), s.botEmptyRoot!.AnchoredPosition);
        Assert.Equal(new Vector2(l.TextBack.Width, l.TextBack.Height), s.textBack!.SizeDelta);
        Assert.Equal(new Vector2(l.Button.X, l.Button.Y), RectTransform.Of(s.btnClaimRoot!).AnchoredPosition);
    }

    [Fact]
    public void A_closed_card_opens_again_for_the_next_chest_offer()
    {
        using var game = new Game(2, chestsOpened: 1);
        game.ShowResult();
        var s = game.Screen;
        game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
        s.NoThxClicked();
        game.Host.Advance(1f);
        // Declined at level 2: the level's claim has no score, so the card is a short one.
        Assert.True(s.textBack!.SizeDelta.Y < new CongratLayout().TextBack.Height);

        CongratScreen.LevelsCompleteChest = 4;
        game.ShowResult();
        Assert.Equal(CongratStates.OpenChest, s.CurrentState);
        var l = new CongratLayout();
        Assert.Equal(new Vector2(l.TextBack.Width, l.TextBack.Height), s.textBack.SizeDelta);
        Assert.Equal(new Vector2(l.Title.X, l.Title.Y), s.chestTitleRoot!.AnchoredPosition);
        AssertNothingOverlaps(s, "second offer");
    }

    private static Transform Child(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child;
        }
        throw new InvalidOperationException("no " + name + " on the card");
    }

    // The card's top-level widgets (the panel behind and the chest's glow aside) must not cover one another.
    private static void AssertNothingOverlaps(CongratScreen s, string when)
    {
        var parts = new List<(string Name, Rect Box)>();
        foreach (var child in s.card!.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.Name == "TextBack") continue;
            if (Drawn(child.GameObject) is Rect box) parts.Add((child.GameObject.Name, box));
        }
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                var overlap = parts[i].Box.Intersect(parts[j].Box);
                Assert.True(overlap.Width * overlap.Height < 1f, $"{when}: {parts[i].Name} {parts[i].Box} overlaps {parts[j].Name} {parts[j].Box}");
            }
        }
    }

    // What a branch draws: its images' boxes and its texts' drawn lines, glows left out.
    private static Rect? Drawn(GameObject root)
    {
        Vector2? min = null, max = null;
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            if (!g.GameObject.ActiveInHierarchy || g.Color.A <= 0f || g.GameObject.Name == "Glow") continue;
            var r = g.RectTransform.CanvasRect;
            if (g is Text t)
            {
                if (t.Value.Length == 0) continue;
                var half = new Vector2(MathF.Min(t.MeasuredWidth, r.Width), MathF.Min(t.BlockHeight, r.Height)) * 0.5f;
                r = Rect.FromMinMax(r.Center - half, r.Center + half);
            }
            min = min is Vector2 a ? Vector2.Min(a, r.Min) : r.Min;
            max = max is Vector2 b ? Vector2.Max(b, r.Max) : r.Max;
        }
        return min is Vector2 lo && max is Vector2 hi ? Rect.FromMinMax(lo, hi) : null;
    }
}
