/*
 * Plays the game headless from an empty data folder through three levels and into a fourth, with
 * one forced death revived by video, then checks what was logged and saved. The nested Game builds
 * settings, kit, preferences and scene over one temporary folder. The test describes the player as
 * a chain of PlayerScript steps whose lambdas read the live game when they are called, and RunOn
 * plays the chain on the host. The run's state is largely static (ChunkManager, PlayerManager, the
 * popup and screen managers), so the helpers here read it directly. The closing checks compare the
 * event file, the saved coins and the screen with each other.
 */
using System.Numerics;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Scenarios;

/// <summary>The whole loop from a fresh install, played through the pointer as a person plays it.</summary>
public class WholeLoopScenarioTests
{
    /// <summary>
    /// The finger goes down and up at this same point for each hold, so the gesture has no drag in
    /// it.
    /// </summary>
    private static readonly Vector2 PlayField = new(540f, 720f);
    /// <summary>
    /// The limits given to WaitUntil are multiples of this, so 3 * Second passes 180, while Wait is
    /// given plain floats such as 1f.
    /// </summary>
    private const int Second = 60;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder already exists when the
    /// constructor asks for Data.Path.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public readonly TempFolder Data = new();
        public readonly ManualClock Clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        public readonly LocalPublisherKit Kit;
        public readonly PrefsStore Store;
        public readonly HeadlessHost Host;

        public Game()
        {
            // The player holds blindly through whole levels, so no trap board may come their way;
            // the one failure is forced. Traps are others' business.
            var settings = System.IO.Path.Combine(Data.Path, "no_traps.json");
            // The file has to be on disk before the kit is set up with its path.
            File.WriteAllText(settings, """{ "trap_chance": "[0,0,0,0]" }""");
            // Later steps lean on AdsMode.Fill: the chest offer after level 2 and the revive on
            // level 3 both need a video to be available.
            Kit = new LocalPublisherKit(new PublisherKitConfig
            {
                SettingsFile = settings,
                Language = "en",
                InitSeconds = 0f,
                Ads = AdsMode.Fill,
                AdvertTimings = AdvertTimings.Instant,
                DataFolder = Data.Path,
            });
            Kit.Initialize();
            Store = new PrefsStore(Data.Path);
            // The scene takes the kit only after Initialize. The fixed seed and the hand-driven
            // clock keep chance and the machine's date out of the run.
            Host = new HeadlessHost(new GameScenes { Store = Store, Kit = Kit, Seed = 4, Clock = Clock }.BuildMain());
        }

        /// <summary>
        /// First throws when no object has the name. An object that lacks the component gives null
        /// in spite of the non-null return type.
        /// </summary>
        public T Find<T>(string name) where T : Component =>
            Host.Scene.AllObjects.First(o => o.Name == name).GetComponent<T>()!;

        public CongratScreen Result => CongratScreen.Instance!;
        public RevivePopup Revive => Find<RevivePopup>("RevivePopup");
        public FailedPopup Failed => Find<FailedPopup>("FailedPopup");
        public VeggieUnlockedPopup NewFood => Find<VeggieUnlockedPopup>("VeggieUnlockedPopup");

        /// <summary>
        /// The log holds one JSON object per line. Clone copies each element out of its
        /// JsonDocument, so the list does not depend on the documents' lifetime.
        /// </summary>
        public List<JsonElement> Events() => File.ReadAllLines(Path.Combine(Data.Path, AnalyticsLog.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

        /// <summary>
        /// The order matters: the host goes before the kit its scene was given, and the folder that
        /// holds the settings, preferences and event log goes last.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Kit.Dispose();
            Data.Dispose();
        }
    }

    private static Engine.UI.Button? ClaimButton(Game game) => ButtonIn(game.Result.btnClaimRoot);

    /// <summary>
    /// Finds the button even while it is hidden, so a result here does not mean it can be pressed;
    /// Pressable decides that. A null root gives null.
    /// </summary>
    private static Engine.UI.Button? ButtonIn(GameObject? root) => root?.GetComponentInChildren<Engine.UI.Button>(includeInactive: true);

    /// <summary>What the chop input does as its blade lands on a bad object.</summary>
    private static void Die(Game game)
    {
        // The scene is made current before the static state and GUIPopupManager.Instance are
        // touched.
        game.Host.Scene.MakeCurrent();
        ChunkManager.CurrentState = ChunkManagerState.Failed;
        // The choice depends on revive readiness, the level and a ready video. In this run it has
        // to come out as the revive popup, because the following steps wait for that one.
        var popup = DeathPopupChoice.Choose(RevivePopup.IsReviveReady, PlayerManager.PlayerLevel, game.Kit.IsRewardedVideoAvailable(RevivePopup.ContinuePlacement));
        GUIPopupManager.Instance!.ShowPopupWithId(popup);
    }

    [Fact]
    public void A_fresh_install_plays_three_levels_by_holding_claims_each_and_a_failure_is_revived_by_video()
    {
        using var game = new Game();
        // Capture begins once the scene is built, so messages from building it are outside the
        // final check for errors.
        using var log = Log.Capture();
        // Noted inside the script, just after level 1's claim, because CoinsPaid has changed by
        // the time the script ends.
        long paidForLevel1 = 0;
        // Each level follows one pattern: press, wait for the progress to complete, release, then
        // wait for either a food popup or the result. The closing step clicks only if the popup is
        // active, so a level without a food would pass too. Level 3 is cut short after three
        // seconds of holding, and the check before the death makes sure it is still unfinished,
        // since a completed level would leave nothing to revive. Describe also carries the
        // captured warnings, to explain where a run got stuck.
        var script = new PlayerScript
        {
            Describe = () => $"run {ChunkManager.CurrentState}, level {PlayerManager.PlayerLevel}, screen {GUIScreenManager.CurrentScreenId}, " +
                $"popup {GUIPopupManager.Instance!.CurrentPopup?.GameObject.Name ?? "none"}, result {game.Result.CurrentState}, revive {game.Revive.Outcome}, " +
                $"input {game.Host.Scene.Ui.Enabled}; log: " + string.Join(" | ", log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message)),
        }
            .WaitUntil("level 1 is in play", () => ChunkManager.CurrentState == ChunkManagerState.Play && GUIScreenManager.CurrentScreenId == ScreenId.Main, 3 * Second)
            .Wait(1f)
            .Down(PlayField)
            .WaitUntil("level 1 is done", () => ChunkManager.Instance!.CurrentProgress.IsCompleted, 20 * Second)
            .Up(PlayField)
            // Levels that win a food show its popup before the result; the player closes it.
            .WaitUntil("level 1's food popup or result", () => (game.NewFood.IsActive && Pressable(game, game.NewFood.closeBtn)) || game.Result.IsActive, 20 * Second)
            .Do("close a food popup", () => { if (game.NewFood.IsActive) game.NewFood.closeBtn!.Click(); })
            .WaitUntil("the claim can be pressed", () => ClaimReady(game), 10 * Second)
            .Expect("no coins before the claim", () => PlayerManager.Coins == 0)
            .Press("claim", () => ClaimButton(game))
            .WaitUntil("level 2 is in play", () => InPlay(2), 5 * Second)
            .Do("note the claim", () => paidForLevel1 = game.Result.CoinsPaid)
            .Expect("the claim paid level 1", () => paidForLevel1 >= 30 && PlayerManager.Coins == paidForLevel1)
            .Wait(1f)
            .Down(PlayField)
            .WaitUntil("level 2 is done", () => ChunkManager.Instance!.CurrentProgress.IsCompleted, 30 * Second)
            .Up(PlayField)
            .WaitUntil("level 2's food popup or result", () => (game.NewFood.IsActive && Pressable(game, game.NewFood.closeBtn)) || game.Result.IsActive, 20 * Second)
            .Do("close a food popup", () => { if (game.NewFood.IsActive) game.NewFood.closeBtn!.Click(); })
            // A video is ready, so level 2 offers the chest first; the player turns it down.
            .WaitUntil("the chest's no-thanks can be pressed", () => game.Result.IsActive && game.Result.CurrentState == CongratStates.OpenChest && Pressable(game, ButtonIn(game.Result.noThxRoot)), 15 * Second)
            .Press("no thanks", () => ButtonIn(game.Result.noThxRoot))
            .WaitUntil("the claim can be pressed", () => ClaimReady(game), 5 * Second)
            .Press("claim", () => ClaimButton(game))
            .WaitUntil("level 3 is in play", () => InPlay(3), 5 * Second)
            .Wait(1f)
            .Down(PlayField)
            .Wait(3f)
            .Expect("level 3 is part way", () => ChunkManager.CurrentState == ChunkManagerState.Play && !ChunkManager.Instance!.CurrentProgress.IsCompleted)
            .Do("the blade lands on a bad object", () => Die(game))
            .Up(PlayField)
            .WaitUntil("the revive video can be pressed", () => game.Revive.IsActive && game.Revive.waitContinue!.IsReady && Pressable(game, game.Revive.continueBtn), 3 * Second)
            .Press("watch the video", () => game.Revive.continueBtn)
            .WaitUntil("level 3 is in play again", () => ChunkManager.CurrentState == ChunkManagerState.Play && !game.Revive.IsActive && GUIPopupManager.AllowCut, 5 * Second)
            .Expect("revived, not failed", () => game.Revive.Outcome == ReviveOutcome.Revived && !game.Failed.IsActive && PlayerManager.PlayerLevel == 3)
            .Down(PlayField)
            .WaitUntil("level 3 is done", () => ChunkManager.Instance!.CurrentProgress.IsCompleted, 40 * Second)
            .Up(PlayField)
            .WaitUntil("level 3's food popup or result", () => (game.NewFood.IsActive && Pressable(game, game.NewFood.closeBtn)) || game.Result.IsActive, 20 * Second)
            .Do("close a food popup", () => { if (game.NewFood.IsActive) game.NewFood.closeBtn!.Click(); })
            .WaitUntil("the claim can be pressed", () => ClaimReady(game), 15 * Second)
            .Press("claim", () => ClaimButton(game))
            .WaitUntil("level 4 is in play", () => InPlay(4), 5 * Second)
            .Wait(0.5f);
        // The last step waits half a second into level 4, so that its start and the main screen
        // are in the event file before it is read.
        script.RunOn(game.Host);

        var events = game.Events();
        // The first main screen and a result screen shown after the main one was hidden are not
        // screen changes; level 1 starts with the scene, so only the next-level action reports starts.
        var flow = events.Select(Describe).Where(e => e != null).ToList();
        // Compared whole and in order, so an extra event fails as well. Between level 3's start
        // and its completion stand only the revive screen and the video: a revive reports neither
        // a failed level nor a second start. Turning down level 2's chest leaves no ad event.
        Assert.Equal(new[]
        {
            // Each of the first three levels wins a food, shown before its result.
            "level_completed 1", "screen NewVeggiePopup",
            "level_started 2", "screen Main",
            "level_completed 2", "screen NewVeggiePopup",
            "level_started 3", "screen Main",
            "screen Revive", "ad_rewarded ad_rewarded_continue True",
            "level_completed 3", "screen NewVeggiePopup",
            "level_started 4", "screen Main",
        }, flow);

        var currency = events.Where(e => e.GetProperty("event").GetString() is "currency_income" or "currency_outcome").ToList();
        // One income for each of the three claims.
        Assert.Equal(3, currency.Count(e => e.GetProperty("event").GetString() == "currency_income"));
        // Amounts are added with the sign they were logged with, outcomes included, in a long so
        // that the sum cannot overflow an int.
        long sum = currency.Sum(e => (long)e.GetProperty("amount").GetInt32());
        // Flushed first because the next line opens a second store on the same folder, which sees
        // what is on disk and not what the game's own store holds in memory.
        Assert.True(game.Store.Flush());
        int stored = new PrefsStore(game.Data.Path).GetInt(StoredKeys.Coins);
        Assert.Equal(sum, stored);
        Assert.Equal(stored, PlayerManager.Coins);
        Assert.Equal(stored, currency[^1].GetProperty("total").GetInt32());
        // After three claims this matches the whole balance, so CoinsPaid is a running total and
        // not the last payment.
        Assert.Equal(stored, game.Result.CoinsPaid);
        // Warnings are let through; an error or anything graver fails the run.
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
    }

    /// <summary>
    /// Turns an event into one line of the expected flow, or null for kinds the flow leaves out. A
    /// boolean prints capitalised, hence "ad_rewarded ad_rewarded_continue True".
    /// </summary>
    private static string? Describe(JsonElement e)
    {
        string name = e.GetProperty("event").GetString()!;
        return name switch
        {
            "screen" => "screen " + e.GetProperty("name").GetString(),
            "level_started" or "level_completed" or "level_failed" => name + " " + e.GetProperty("level").GetInt32(),
            "ad_rewarded" => $"{name} {e.GetProperty("placement").GetString()} {e.GetProperty("result").GetBoolean()}",
            _ => null,
        };
    }

    /// <summary>
    /// The three conditions must hold together, so a new level number alone, with the result screen
    /// still up, does not count.
    /// </summary>
    private static bool InPlay(int level) =>
        PlayerManager.PlayerLevel == level && ChunkManager.CurrentState == ChunkManagerState.Play && GUIScreenManager.CurrentScreenId == ScreenId.Main;

    /// <summary>
    /// The state is checked as well as the button, because the result screen may be offering the
    /// chest first, as it does after level 2.
    /// </summary>
    private static bool ClaimReady(Game game) =>
        game.Result.IsActive && game.Result.CurrentState == CongratStates.Claim && Pressable(game, ClaimButton(game));

    /// <summary>Shown, interactable, and the interface takes touches (it does not while a screen or popup fades).</summary>
    private static bool Pressable(Game game, Engine.UI.Button? button) =>
        button != null && button.IsInteractableInHierarchy && game.Host.Scene.Ui.Enabled;
}
