using Chopline.Engine;
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

/// <summary>
/// A temporary data folder and a local kit over it, for one game: every scene the fixture
/// makes (<see cref="NewScene"/>, and the current one it starts with) is handed the game's
/// memory store and, once started, the kit behind <see cref="Publisher"/>. Disposing ends the
/// scenes and the kit and removes the folder.
/// </summary>
public sealed class KitFixture : IDisposable
{
    public KitFixture()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "chopline-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Scene = NewScene("Services");
    }

    private readonly List<Scene> scenes = new();

    /// <summary>The scene the fixture starts with, current until another is made.</summary>
    public Scene Scene { get; }

    /// <summary>The game's store, handed to every scene of the fixture.</summary>
    public PrefsStore Store { get; private set; } = new(null);

    /// <summary>The game's crash report values, handed to every scene of the fixture.</summary>
    public CrashMetadata Crash { get; } = new();

    /// <summary>A current scene with the game's store and kit, as the host hands them.</summary>
    public Scene NewScene(string name) => Adopt(new Scene(name));

    /// <summary>Hands a scene made elsewhere the game's store, crash values and kit, and makes it current.</summary>
    public Scene Adopt(Scene scene)
    {
        scene.SetService(Store);
        scene.SetService(Crash);
        if (Kit != null) Publisher.Install(scene, Kit);
        scenes.Add(scene);
        scene.MakeCurrent();
        return scene;
    }

    /// <summary>Replaces the game's store in every scene (a restart of the game reads the same folder).</summary>
    public void UseStore(PrefsStore store)
    {
        Store = store;
        foreach (var scene in scenes) scene.SetService(store);
    }

    public string DataFolder { get; }

    public string ContentFolder { get; } = ContentPaths.NextToBinaries().Root;

    public LocalPublisherKit? Kit { get; private set; }

    public string AnalyticsPath => Path.Combine(DataFolder, AnalyticsLog.FileName);

    public string WriteData(string name, string text)
    {
        var path = Path.Combine(DataFolder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A kit over this folder, initialised and (with no handshake time) ready at once.</summary>
    public LocalPublisherKit Start(Func<PublisherKitConfig, PublisherKitConfig>? adjust = null, bool initialize = true)
    {
        Kit?.Dispose();
        var config = new PublisherKitConfig
        {
            DataFolder = DataFolder,
            ContentFolder = ContentFolder,
            Language = "en",
            InitSeconds = 0f,
            AdvertTimings = AdvertTimings.Instant,
        };
        if (adjust != null) config = adjust(config);
        Kit = new LocalPublisherKit(config);
        foreach (var scene in scenes) Publisher.Install(scene, Kit);
        if (initialize) Kit.Initialize();
        return Kit;
    }

    /// <summary>The analytics file's lines as they stand.</summary>
    public string[] AnalyticsLines()
    {
        if (!File.Exists(AnalyticsPath)) return Array.Empty<string>();
        // The kit keeps the file open for appending; read it beside the kit.
        using var stream = new FileStream(AnalyticsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose()
    {
        foreach (var scene in scenes) scene.Dispose();
        Kit?.Dispose();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
