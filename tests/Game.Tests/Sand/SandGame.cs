using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Sand;

/// <summary>A publisher kit that keeps the level events and interstitials the sand mode reports.</summary>
internal sealed class SandKit : StandInKit
{
    public readonly List<string> Events = new();

    public override void ReportLevelStarted(int level, string? tag = null) => Events.Add($"started {tag} {level}");
    public override void ReportLevelCompleted(int level, int score, string? tag = null) => Events.Add($"completed {tag} {level} {score}");
    public override void ShowInterstitial(string placement) => Events.Add("interstitial " + placement);
}

/// <summary>
/// The whole main scene with the sand mode switched on and a player at the given level, on a
/// headless host; optionally with the built-in sand player.
/// </summary>
internal sealed class SandGame : IDisposable
{
    public SandGame(int playerLevel = 12, bool enabled = true, bool autoplay = false, Action<GameConfig>? tune = null, int seed = 5)
    {
        Kit.Settings.isSandModeEnabled = enabled ? 1 : 0;
        tune?.Invoke(Kit.Settings);
        Store.SetInt(StoredKeys.PlayerLevel, playerLevel);
        var scenes = new GameScenes { Store = Store, Kit = Kit, Seed = seed, Autoplay = autoplay, AutoplaySand = autoplay };
        Host = new HeadlessHost(scenes.BuildMain());
    }

    public SandKit Kit { get; } = new();
    public PrefsStore Store { get; } = new(null);
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public SandModeManager Sand => SandModeManager.Instance!;
    public SandLevel? Level => Sand.LevelInPlay;

    public T Find<T>(string name) where T : Component =>
        Scene.AllObjects.First(o => o.Name == name).GetComponent<T>()!;

    public ScreenId Screen => GUIScreenManager.CurrentScreenId;

    public void Dispose() => Host.Dispose();
}
