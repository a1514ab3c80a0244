using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

/// <summary>
/// A kit whose rewarded videos are ready or not and answer true, false or never (kept to answer
/// later); it adds up the coins reported, across every start of the game that uses it.
/// </summary>
internal sealed class ResultKit : StandInKit
{
    public bool VideoReady;
    public bool? Answer = true;
    public readonly List<Action<bool>> Unanswered = new();
    public long Reported;

    /// <summary>Run whenever the game asks whether a video is ready: a moment inside the result screen's showing.</summary>
    public Action? OnAsked;

    public override bool IsRewardedVideoAvailable(string placement)
    {
        OnAsked?.Invoke();
        return VideoReady;
    }

    public int VideosAsked;

    public override void ShowRewardedVideo(string placement, Action<bool> onComplete)
    {
        VideosAsked++;
        if (Answer is bool a) onComplete(a);
        else Unanswered.Add(onComplete);
    }

    /// <summary>Run on every income reported: the coins are on the disk by then.</summary>
    public Action? OnIncome;

    public override void ReportCurrencyIncome(int amount, int total)
    {
        Reported += amount;
        OnIncome?.Invoke();
    }
    public override void ReportCurrencyOutcome(int amount, int total) => Reported += amount;
}

/// <summary>
/// The main scene on a data folder of its own, which can be killed (dropped with nothing more
/// written) and started again from what reached the disk. Only the game's own flushes and the
/// ones it asks for at the end of a frame are written: the host's timed flush never comes.
/// </summary>
internal sealed class SavedGame : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chopline-saved-" + Guid.NewGuid().ToString("N"));

    public SavedGame(ResultKit kit, Action<PrefsStore>? profile = null)
    {
        Kit = kit;
        Directory.CreateDirectory(folder);
        var first = new PrefsStore(folder);
        profile?.Invoke(first);
        first.Flush();
        Start();
    }

    public ResultKit Kit { get; }
    public PrefsStore Store { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    public MainSceneObjects Objects { get; private set; } = null!;
    public CongratScreen Screen => Objects.Result!;
    public ChunkManager Run => Objects.Run;

    /// <summary>What is on the disk now, as a new process would read it.</summary>
    public PrefsStore OnDisk => new(folder);

    /// <summary>The stored file as it is on the disk now (null when nothing was saved yet): what a kill at this moment leaves.</summary>
    public byte[]? DiskBytes()
    {
        string file = Path.Combine(folder, PrefsStore.FileName);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>Whether <see cref="TakeKillPoint"/> has been called.</summary>
    public bool KillPointTaken { get; private set; }

    /// <summary>The file taken by the first <see cref="TakeKillPoint"/>.</summary>
    public byte[]? KillPoint { get; private set; }

    /// <summary>Keeps what a kill at this moment would leave on the disk; only the first call counts.</summary>
    public void TakeKillPoint()
    {
        if (KillPointTaken) return;
        KillPointTaken = true;
        KillPoint = DiskBytes();
    }

    /// <summary>Drops the running game and starts a new one from <paramref name="disk"/>, the file a kill at an earlier moment left.</summary>
    public void KillAndStartFrom(byte[]? disk)
    {
        Host.Dispose();
        string file = Path.Combine(folder, PrefsStore.FileName);
        if (disk == null) File.Delete(file);
        else File.WriteAllBytes(file, disk);
        Start();
    }

    /// <summary>Drops the running game as a kill does and starts a new one on the same folder.</summary>
    public void KillAndStart()
    {
        Host.Dispose();
        Start();
    }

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

    private void Start()
    {
        Store = new PrefsStore(folder);
        var scenes = new GameScenes { Kit = Kit, Seed = 5, Store = Store };
        Host = new HeadlessHost(scenes.NewScene(MainScene.SceneName)) { Store = Store, Clock = static () => 0.0 };
        Objects = MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}
