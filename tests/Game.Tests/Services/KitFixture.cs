using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

/// <summary>
/// A temporary data folder and a local kit over it, installed behind <see cref="Publisher"/>
/// with a fresh memory store; disposing puts the null kit back and removes the folder.
/// </summary>
public sealed class KitFixture : IDisposable
{
    public KitFixture()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "chopline-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Prefs.Store = new PrefsStore(null);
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
        Publisher.Kit = Kit;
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
        Kit?.Dispose();
        Publisher.Kit = new NullPublisherKit();
        Prefs.Store = new PrefsStore(null);
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
