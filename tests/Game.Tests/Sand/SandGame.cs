using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Input;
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
    public SandGame(int playerLevel = 12, bool enabled = true, bool autoplay = false, Action<GameConfig>? tune = null, int seed = 5, bool announced = true)
    {
        Kit.Settings.isSandModeEnabled = enabled ? 1 : 0;
        tune?.Invoke(Kit.Settings);
        Store.SetInt(StoredKeys.PlayerLevel, playerLevel);
        // Already told about the mode, so its announcement does not lie over the sand screen.
        if (announced) Store.SetInt(StoredKeys.NewSandMode, 1);
        var scenes = new GameScenes { Store = Store, Kit = Kit, Seed = seed, Autoplay = autoplay, AutoplaySand = autoplay };
        Host = new HeadlessHost(scenes.BuildMain());
        Scene.SetService<IHaptics>(Haptics);
    }

    public HeadlessHaptics Haptics { get; } = new();

    public PlayerInputManager Input => Find<PlayerInputManager>("PlayerInputManager");

    public float Knife => Sand.KnifeHeight;

    /// <summary>Presses the main screen's sand button and waits until the first block may be cut.</summary>
    public SandLevel Enter()
    {
        Host.Step(2);
        Scene.MakeCurrent();
        Find<MainScreen>("MainScreen").OnSandModeClicked();
        Assert.True(Host.StepUntil(() => Level?.CanCut == true, 120), "the first block never became ready");
        return Level!;
    }

    /// <summary>Puts the knife at a height, as earlier swipes would have.</summary>
    public void PutKnife(float y) => Sand.sandModeKnife!.LocalPosition = Sand.sandModeKnife.LocalPosition with { Y = y };

    public void Swipe(Vector2 vector)
    {
        Scene.MakeCurrent();
        Sand.MoveKnife(new Gesture { SwipeVector = vector, Direction = Gesture.DirectionOf(vector) });
    }

    /// <summary>Swipes down once a frame until <paramref name="until"/> holds.</summary>
    public bool SwipeDownUntil(Func<bool> until, int maxFrames = 60 * 30)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            if (Level?.CanCut == true) Swipe(new Vector2(0f, -40f));
            Host.Step();
        }
        return until();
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

    /// <summary>The screen is the current one and its switch is over.</summary>
    public bool Shows(ScreenId id) => Screen == id && GUIScreenManager.Instance is { IsInTransition: false, CurrentScreen: { } s } && s.Id == id;

    public void Dispose() => Host.Dispose();
}
