using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Progression;

/// <summary>
/// A scene with the profile and the unlocks of the real content on a store that may start with
/// given entries, a recording kit and captured log lines. The unlocks have not run yet.
/// </summary>
internal sealed class ProfileFixture : IDisposable
{
    public ProfileFixture(GameConfig? config = null, string? dataFolder = null, Action<PrefsStore>? stored = null)
    {
        Host = new HeadlessHost();
        Kit = new EconomyKit { Settings = config ?? new GameConfig() };
        Publisher.Kit = Kit;
        Store = new PrefsStore(dataFolder);
        stored?.Invoke(Store);
        Store.Flush();
        Prefs.Store = Store;
        Log = Chopline.Engine.Log.Capture();
        Host.Scene.CreateObject("PlayerManager").AddComponent<PlayerManager>();
        Unlocks = Host.Scene.CreateObject("UnlocksManager").AddComponent<UnlocksManager>();
        Unlocks.SetCatalogue(UnlocksCatalogueLoader.Load(ContentPaths.NextToBinaries().Unlocks));
    }

    public EconomyKit Kit { get; }
    public PrefsStore Store { get; }
    public LogCapture Log { get; }
    public HeadlessHost Host { get; }
    public UnlocksManager Unlocks { get; }

    /// <summary>Warnings and errors logged so far.</summary>
    public List<string> Problems => Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
