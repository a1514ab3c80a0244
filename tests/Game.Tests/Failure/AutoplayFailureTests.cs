using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Failure;

/// <summary>The whole game played by the built-in player that chops into danger now and then.</summary>
public class AutoplayFailureTests
{
    [Fact]
    public void A_player_that_errs_fails_revives_restarts_and_still_completes_levels()
    {
        using var log = Log.Capture();
        var kit = new LocalPublisherKit(new PublisherKitConfig { Language = "en", InitSeconds = 0f, AdvertTimings = AdvertTimings.Instant, Ads = AdsMode.Fill });
        kit.Initialize();
        // The game clock moves an hour a frame, so the revive gate is open at every failure and
        // the player's seeded choice between the revive and the restart decides each one.
        var clock = new ManualClock(new DateTime(2026, 1, 1));
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 1, Seed = 1, AutoplayErrors = 0.3f, Kit = kit, Clock = clock };
        using var host = new HeadlessHost(scenes.BuildMain());
        var player = host.Scene.AllObjects.First(o => o.Name == "AutoPlayer").GetComponent<AutoPlayer>()!;
        var revive = host.Scene.AllObjects.First(o => o.Name == "RevivePopup").GetComponent<RevivePopup>()!;
        int revived = 0;
        int failures = 0;
        var last = ChunkManagerState.Play;
        bool done = host.StepUntil(() =>
        {
            clock.Advance(TimeSpan.FromHours(1));
            var state = ChunkManager.CurrentState;
            if (state != last && state == ChunkManagerState.Failed) failures++;
            if (state != last && last == ChunkManagerState.Failed && revive.Outcome == ReviveOutcome.Revived) revived++;
            last = state;
            return GameScenes.LevelsCompleted() >= 4 && revived > 0 && player.RestartsPressed > 0;
        }, 60 * 60 * 8);

        Assert.True(done, $"levels {GameScenes.LevelsCompleted()}, errors {player.Errors}, failures {failures}, revived {revived}, restarts {player.RestartsPressed}, continues {player.ContinuesPressed}, declines {player.NoThanksPressed}");
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
    }
}
