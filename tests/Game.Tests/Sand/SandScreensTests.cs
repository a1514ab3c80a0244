/*
 * Covers the screens around sand play: the result card with its reward, the main screen's button,
 * the play screen and the way back. The result tests go through ShowResult, which enters the mode
 * and asks for the result screen directly, without cutting a figure. From there they press collect
 * and advance the host, because the coins are paid during their flight and the next screen opens
 * only later. The other tests start at the main or play screen and compare the screen, the game
 * mode and the level in play, which must agree.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Sand;

public class SandScreensTests
{
    /// <summary>
    /// Returns only when the switch to the screen is over, so callers may press buttons at once.
    /// Entering first matters, as the result belongs to a level in play. Anything that depends on
    /// the stored sand level must be stored before this call.
    /// </summary>
    private static SandCongratScreen ShowResult(SandGame game)
    {
        game.Enter();
        GuiRequests.For(game.Scene).ShowScreen(ScreenId.SandCongrat, 0f);
        Assert.True(game.Host.StepUntil(() => game.Shows(ScreenId.SandCongrat), 120));
        return SandCongratScreen.Current!;
    }

    [Fact]
    public void The_result_counts_the_sand_level_and_pays_its_coins_once_however_often_collect_is_pressed()
    {
        using var game = new SandGame(tune: c => c.sandModeLevelCoins = 25);
        game.Store.SetInt(StoredKeys.CurrentSandPlayerLevel, 4);
        var result = ShowResult(game);
        // Read after the result is up and before collecting, so the later checks measure the
        // reward alone.
        int coins = PlayerManager.Coins;

        // The sand level goes from 4 to 5 when the result appears, not when it is collected; the
        // same check at the end shows that collecting does not count it again.
        Assert.Equal(5, SandModeManager.PlayerSandLevel);
        Assert.Equal("+25", result.coinsCount!.Value);
        Assert.Equal(CongratStates.Claim, result.CurrentState);
        Assert.Contains("interstitial " + SandCongratScreen.ResultPlacement, game.Kit.Events);

        result.CollectClicked();
        result.CollectClicked();
        // The payment falls between 0.25 s and 0.45 s after the press. The further 2 s leave room
        // for a second payment from the second press, which must not come.
        game.Host.Advance(0.25f);
        Assert.Equal(coins, PlayerManager.Coins); // the coins land first
        game.Host.Advance(0.2f);
        Assert.Equal(coins + 25, PlayerManager.Coins);
        game.Host.Advance(2f);
        Assert.Equal(coins + 25, PlayerManager.Coins);
        Assert.Equal(1, result.ClaimedLevels);
        Assert.Equal(5, SandModeManager.PlayerSandLevel);
    }

    [Fact]
    public void The_collected_coins_fly_to_the_counter_clear_of_the_cards_title()
    {
        using var game = new SandGame(tune: c => c.sandModeLevelCoins = 25);
        var result = ShowResult(game);
        game.Host.Advance(1f);
        // The words the coins must keep clear of: shown, not empty, and without the card's own
        // coin count.
        var words = result.panel!.GameObject.GetComponentsInChildren<Engine.UI.Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0 && t != result.coinsCount).ToArray();
        Assert.NotEmpty(words);
        var counter = result.coinsTarget!.CanvasRect;

        result.CollectClicked();
        int seen = 0;
        for (int f = 0; f < 120 && GemsCollect.InstanceIn(game.Scene)!.FlyingCoins > 0; f++)
        {
            game.Host.Step();
            foreach (var coin in game.Scene.AllObjects.Where(o => o.Name == "FlyingCoin" && o.ActiveInHierarchy))
            {
                var box = Engine.UI.RectTransform.Of(coin).CanvasRect;
                // A coin that has reached the counter has finished the part of the flight under
                // test.
                if (Overlap(box, counter)) continue;
                seen++;
                foreach (var text in words)
                {
                    var drawn = text.RectTransform.CanvasRect;
                    // A text's rectangle can be wider than its words, so the box is narrowed to
                    // the measured width around the centre: words 200 wide in a rectangle of 600
                    // give a box of 200. Words measured wider than the rectangle are held to its
                    // width.
                    float half = MathF.Min(text.MeasuredWidth, drawn.Width) * 0.5f;
                    var line = new Engine.UI.Rect(drawn.Center.X - half, drawn.Y, half * 2f, drawn.Height);
                    Assert.False(Overlap(box, line), $"frame {f}: a coin at {box} crosses '{text.Value}' at {line}");
                }
            }
        }
        // Guards against passing with no check made, for instance if the coins were never found by
        // name.
        Assert.True(seen > 0, "no coin was seen in flight");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap: one ending at
    /// x = 10 and one starting at 10 are apart.
    /// </summary>
    private static bool Overlap(Engine.UI.Rect a, Engine.UI.Rect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void The_result_card_is_the_shared_purple_card_with_outlined_light_words_and_a_lipped_claim()
    {
        using var game = new SandGame();
        var result = ShowResult(game);
        game.Host.Advance(1f);
        // The expected colour is read from the layout of the failure popups, so a change made
        // there is expected of this card too.
        var shared = FailurePopupsLayoutLoader.Load(ContentPaths.NextToBinaries().FailurePopupsLayout);
        var back = result.panel!.GameObject.GetComponentsInChildren<Chopline.Engine.UI.Image>().First(i => i.Name == "Back");

        Assert.Equal(Chopline.Engine.Color.FromHex(shared.CardColor, Chopline.Engine.Color.White), back.Color);
        foreach (var text in result.panel.GameObject.GetComponentsInChildren<Chopline.Engine.UI.Text>())
        {
            if (text.Value.Length == 0 || !text.GameObject.ActiveInHierarchy) continue;
            Assert.True(TextOutlines.IsLight(text.Color), $"'{text.Value}' is dark on the dark card");
            Assert.True(text.HasOutline, $"'{text.Value}' has no outline");
        }
        var claim = result.claimButton!.GameObject.GetComponent<Chopline.Engine.UI.Button>()!;
        Assert.True(claim.LipDepth > 0f && claim.TargetGraphic != null, "the claim has no lip under its face");
    }

    [Fact]
    public void Collecting_flies_the_coins_on_the_shared_layer_to_the_results_counter()
    {
        using var game = new SandGame(tune: c => c.sandModeLevelCoins = 25);
        var result = ShowResult(game);
        var gems = GemsCollect.Instance!;
        result.CollectClicked();
        // Checked before any frame runs: one press launches one flight with its full number of
        // coins.
        Assert.Equal((1, GemsCollect.CoinsPerFlight), (gems.Flights, gems.FlyingCoins));
        Assert.True(game.Host.StepUntil(() => gems.FlyingCoins == 0, 120));
        // Coins are children of the template's parent, so the last child is one of them. After the
        // flight it still stands where it landed, within half a canvas unit of the counter's
        // centre.
        var coin = gems.coinTemplateLink!.Transform.Parent!.Children[^1].GameObject.GetComponent<Chopline.Engine.UI.RectTransform>()!;
        Assert.InRange(System.Numerics.Vector2.Distance(coin.CanvasRect.Center, result.coinsTarget!.CanvasRect.Center), 0f, 0.5f);
        // The whole flight needed no more coin objects than it shows at once.
        Assert.Equal(GemsCollect.CoinsPerFlight, gems.CreatedCoins);
    }

    [Theory]
    [InlineData(1, ScreenId.Main, GameMode.SlicesDefault)]
    [InlineData(0, ScreenId.SandMain, GameMode.Sand)]
    public void After_collecting_the_player_goes_back_to_the_main_screen_or_on_to_the_next_figure(int closeAfter, ScreenId next, GameMode mode)
    {
        using var game = new SandGame(tune: c => c.sandCloseAfterCongrat = closeAfter);
        var result = ShowResult(game);
        // Kept from before collecting, so that going on can be told from staying on the same level
        // object.
        var first = game.Level;
        result.CollectClicked();
        Assert.True(game.Host.StepUntil(() => game.Shows(next), 300), $"on {game.Screen}");

        Assert.Equal(mode, game.Input.CurrentGameMode);
        Assert.Contains("interstitial " + SandCongratScreen.ContinuePlacement, game.Kit.Events);
        if (mode == GameMode.Sand) Assert.True(game.Level != null && game.Level != first, "no new figure");
        else Assert.Null(game.Level);
    }

    /// <summary>
    /// Level 10 is the first that opens the mode, so 10 and 9 sit on either side of the limit. The
    /// button is shown in all three cases; below the limit pressing it changes neither the screen
    /// nor the mode. Enter is not used because it would fail for 9.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void The_main_screen_s_sand_button_opens_the_sand_mode_from_the_unlock_level_on(int playerLevel, bool opens)
    {
        using var game = new SandGame(playerLevel: playerLevel);
        game.Store.SetInt(StoredKeys.NewSandMode, 1);
        game.Host.Step(60);
        var screen = game.Find<MainScreen>("MainScreen");
        Assert.True(screen.SandModeButton!.GameObject.ActiveInHierarchy);

        screen.OnSandModeClicked();
        game.Host.Step(120);

        Assert.Equal(opens ? ScreenId.SandMain : ScreenId.Main, game.Screen);
        Assert.Equal(opens ? GameMode.Sand : GameMode.SlicesDefault, game.Input.CurrentGameMode);
        Assert.Equal(opens, game.Level != null);
    }

    [Fact]
    public void The_back_button_returns_to_the_board_game_with_its_knife()
    {
        using var game = new SandGame();
        game.Enter();
        var belt = game.Find<ChunkManager>("ChunkManager").Belt;
        // The conveyor is empty during sand play, which makes the boards found after going back
        // new ones.
        Assert.Empty(belt.allGeneratedBoards);
        game.Find<SandMainScreen>("SandMainScreen").OnBackBtnClicked();
        Assert.True(game.Host.StepUntil(() => game.Shows(ScreenId.Main), 120));

        Assert.Equal(GameMode.SlicesDefault, game.Input.CurrentGameMode);
        Assert.Null(game.Level);
        Assert.True(game.Input.normalKnifeRoot!.GameObject.ActiveSelf, "the board game's knife is still hidden");
        // The boards get their own wait, since the main screen may be ready before the conveyor
        // has filled.
        Assert.True(game.Host.StepUntil(() => belt.allGeneratedBoards.Count > 0, 120), "the conveyor stayed empty");
        Assert.False(game.Sand.sandModeRoot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_play_screen_drops_its_hint_on_the_first_swipe_reports_the_start_and_shows_a_praise_per_cut()
    {
        using var game = new SandGame();
        game.Store.SetInt(StoredKeys.CurrentSandPlayerLevel, 2);
        game.Enter();
        var screen = game.Find<SandMainScreen>("SandMainScreen");
        Assert.Equal("LEVEL 2", screen.levelText!.Value);
        Assert.False(screen.progressMoveRoot!.GameObject.ActiveSelf);

        // Real pointer events are used here, unlike SandGame.Swipe, which calls the manager
        // directly, so the gesture passes through the game's input as a player's would. Six moves
        // of 30, a frame apart, carry the finger from 1400 to 1220.
        game.Scene.Ui.PushPointer(0, Engine.Input.PointerPhase.Down, new System.Numerics.Vector2(540f, 1400f));
        for (int i = 1; i <= 6; i++)
        {
            game.Host.Step();
            game.Scene.Ui.PushPointer(0, Engine.Input.PointerPhase.Move, new System.Numerics.Vector2(540f, 1400f - 30f * i));
        }
        game.Host.Step(30);

        Assert.True(screen.progressMoveRoot.GameObject.ActiveSelf);
        Assert.False(screen.holdToChopHint!.GameObject.ActiveSelf);
        // Comparing with a list of one also proves that the start is reported just once, however
        // many moves the finger makes. The tag holds sand level 2 and the number after it is the
        // player level.
        Assert.Equal(new[] { "started Sand_2 12" }, game.Kit.Events.Where(e => e.StartsWith("started", StringComparison.Ordinal)));

        var level = game.Level!;
        // Index 2 is reached after two cuts, hence two praises.
        Assert.True(game.SwipeDownUntil(() => level.CurrentBendIndex == 2));
        Assert.Equal(2, screen.PraiseCount);
        Assert.True(screen.perfectRoot!.GameObject.ActiveSelf);
        Assert.Equal(level.TotalUiProgress, screen.levelProgress!.FillAmount);
    }
}
