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
        public override bool IsRewardedVideoAvailable(string placement) => true;
        public override void ShowRewardedVideo(string placement, Action<bool> onComplete) => onComplete(true);
    }

    private sealed class Game : IDisposable
    {
        public Game(int playerLevel, int chestsOpened = 0)
        {
            Host = new HeadlessHost(new GameScenes { Kit = new VideoKit(), Seed = 3 }.NewScene(MainScene.SceneName));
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
