/*
 * Plays the real main scene without a window to check what belongs to the menu and what to play.
 * Game sets up a data folder, a local publisher kit and a stored player level, then builds the
 * scene on them. The tests hold and release the pointer and step until a state is reached, since
 * the boards and traps come from the running game and not from the test.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

/// <summary>What belongs to the menu before the first chop stays off the play screen, and the reverse.</summary>
public class MenuOverlaysTests
{
    private static readonly Vector2 PlayField = new(540f, 720f);

    private sealed class Game : IDisposable
    {
        public readonly TempFolder Data = new();
        public readonly LocalPublisherKit Kit;
        public readonly HeadlessHost Host;

        /// <summary>
        /// The order matters: the settings file is written before the kit that is given its path,
        /// and the level is stored before the scene is built from that store.
        /// </summary>
        public Game(int level)
        {
            var settings = Path.Combine(Data.Path, "traps.json");
            // All chances are at 100, so a test does not have to wait for a lucky trap.
            File.WriteAllText(settings, """{ "trap_chance": "[100,100,100,100]", "metalPlatformChance": 100 }""");
            Kit = new LocalPublisherKit(new PublisherKitConfig
            {
                Language = "en",
                InitSeconds = 0f,
                Ads = AdsMode.Fill,
                AdvertTimings = AdvertTimings.Instant,
                DataFolder = Data.Path,
                SettingsFile = settings,
            });
            Kit.Initialize();
            var store = new PrefsStore(Data.Path);
            store.SetInt(StoredKeys.PlayerLevel, level);
            Host = new HeadlessHost(new GameScenes { Store = store, Kit = Kit, Seed = 7 }.BuildMain());
            Host.Step(5);
        }

        public DangerTip Tip => Host.Scene.AllObjects.First(o => o.Name == "MainScreen").GetComponent<DangerTip>()!;

        public MainScreen Screen => Host.Scene.AllObjects.First(o => o.Name == "MainScreen").GetComponent<MainScreen>()!;

        /// <summary>
        /// The scene goes first, then the kit it uses, and the folder that both keep their files in
        /// goes last.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Kit.Dispose();
            Data.Dispose();
        }
    }

    [Fact]
    public void A_danger_in_sight_on_the_menu_waits_for_the_first_chop_before_its_tip_shows()
    {
        // Level 5: a normal level, so its metal boards carry plates (a bonus level's carry none).
        using var game = new Game(level: 5);
        game.Host.Advance(8f);
        game.Host.Scene.MakeCurrent();
        Assert.True(game.Screen.PreGame.IsShown);
        Assert.Equal(DangerTip.Danger.None, game.Tip.Showing);

        game.Host.PointerDown(PlayField);
        // 20 * 60 is a cap of 1200 steps, not a fixed wait. The pointer stays down meanwhile and
        // is released only once the tip has shown.
        Assert.True(game.Host.StepUntil(() => game.Tip.Showing == DangerTip.Danger.Metal, 20 * 60), "no tip once play had started with metal plates on the belt");
        game.Host.PointerUp(PlayField);
    }

    [Fact]
    public void A_revive_closing_into_play_leaves_the_cross_promotion_hidden()
    {
        using var game = new Game(level: 5);
        game.Host.Scene.MakeCurrent();
        Assert.True(game.Kit.Adverts.IsCrossPromoVisible, "shown on the menu from level 4");

        // Metal on every trap board: holding on ends the run soon. Held in bursts of varying
        // length, as a player holds, so the strokes cannot keep in step with the plates on the belt.
        for (int i = 0; i < 200 && ChunkManager.CurrentState != ChunkManagerState.Failed; i++)
        {
            game.Host.PointerDown(PlayField);
            // The hold lasts at most 40 to 118 steps and the pause 1 to 4. Round 8, for example,
            // holds for up to 53 and then pauses for 1. As 7 and 4 share no factor, a pair of
            // lengths comes back only after 28 rounds.
            game.Host.StepUntil(() => ChunkManager.CurrentState == ChunkManagerState.Failed, 40 + 13 * (i % 7));
            game.Host.PointerUp(PlayField);
            if (ChunkManager.CurrentState != ChunkManagerState.Failed) game.Host.Step(1 + i % 4);
        }
        Assert.True(ChunkManager.CurrentState == ChunkManagerState.Failed, "the run never failed");
        Assert.False(game.Kit.Adverts.IsCrossPromoVisible, "hidden once play starts");
        var revive = game.Host.Scene.AllObjects.First(o => o.Name == "RevivePopup").GetComponent<RevivePopup>()!;
        // Being active is not enough: the continue button has its own wait, and the click should
        // come only when that is ready.
        Assert.True(game.Host.StepUntil(() => revive.IsActive && revive.waitContinue!.IsReady, 120), "no revive offer");
        revive.OnContinueClicked();
        // Waits for all three: the run is playing, the popup is gone and cutting is allowed. The
        // half second after it gives a widget that is brought back late the time to appear.
        Assert.True(game.Host.StepUntil(() => ChunkManager.CurrentState == ChunkManagerState.Play && GUIPopupManager.Instance!.CurrentPopup == null && GUIPopupManager.AllowCut, 600));
        game.Host.Advance(0.5f);
        Assert.False(game.Kit.Adverts.IsCrossPromoVisible, "the revive closing into play brought the widget over the progress bar");
    }
}
