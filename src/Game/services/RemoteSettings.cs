using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The current <see cref="GameConfig"/>: the defaults, then settings.json of the data folder,
/// then the file given with <c>--settings</c>, each merged by <see cref="SettingsMerger"/> (bad
/// entries are logged and skipped, values outside their ranges go back to their defaults). The files are looked at again every
/// <see cref="PollSeconds"/> of unscaled time; on a change the record is rebuilt from the
/// defaults and replaced as a whole, so consumers that parsed a list once keep what they parsed.
/// Only regular files are read (<see cref="SettingsFileReader"/>): a FIFO, a device, a directory
/// or a huge file is logged in one line and left out.
/// </summary>
public sealed class RemoteSettings
{
    public const string DataFileName = "settings.json";
    public const float DefaultPollSeconds = 1f;

    private readonly List<WatchedFile> sources = new();
    // Lines about single values already given: a reload caused by another entry, or the same
    // file met twice, does not repeat them; a changed value has a new line and is told once.
    private readonly HashSet<string> toldValues = new(StringComparer.Ordinal);
    private readonly Action<string> tellValue;
    private float sincePoll;

    /// <param name="dataFolder">Folder holding settings.json, or null.</param>
    /// <param name="settingsFile">The <c>--settings</c> file, or null; it wins over settings.json.</param>
    public RemoteSettings(string? dataFolder, string? settingsFile)
    {
        tellValue = line =>
        {
            if (toldValues.Add(line)) Log.Warning(line);
        };
        string? dataFile = dataFolder == null ? null : Path.GetFullPath(Path.Combine(dataFolder, DataFileName));
        if (dataFile != null) sources.Add(new WatchedFile(dataFile));
        if (settingsFile != null)
        {
            var file = new WatchedFile(Path.GetFullPath(settingsFile));
            if (FileKinds.OfTarget(file.Path) == FileKind.Missing) Log.Warning($"Remote settings file not found: {settingsFile}");
            // The data folder's own file named again on the command line is one layer, read once.
            if (!SameFile(file.Path, dataFile)) sources.Add(file);
        }
        Current = Build();
    }

    public GameConfig Current { get; private set; }

    /// <summary>Times the record was rebuilt after a file changed.</summary>
    public int ReloadCount { get; private set; }

    public float PollSeconds { get; set; } = DefaultPollSeconds;

    /// <summary>Counts unscaled time and looks at the files once per poll interval.</summary>
    public void Tick(float unscaledDelta)
    {
        sincePoll += unscaledDelta;
        if (sincePoll < PollSeconds) return;
        sincePoll = 0;
        PollNow();
    }

    /// <summary>
    /// Looks at the files now; rebuilds the record when one of them changed. A changed file that
    /// is not a JSON object (typically one caught half-written) keeps the record as it is; the
    /// file is read again when it changes next.
    /// </summary>
    public bool PollNow()
    {
        bool changed = false;
        for (int i = 0; i < sources.Count; i++) changed |= sources[i].Changed();
        if (!changed) return false;
        var rebuilt = Build(reloading: true);
        if (rebuilt == null) return false;
        Current = rebuilt;
        ReloadCount++;
        Log.Info("Remote settings reloaded");
        return true;
    }

    private GameConfig Build() => Build(reloading: false)!;

    /// <summary>The defaults with every file laid over; null (after one log line) when reloading and a file is unusable.</summary>
    private GameConfig? Build(bool reloading)
    {
        var config = new GameConfig();
        foreach (var source in sources)
        {
            // A directory is not "existing" to the watcher but still earns its line.
            if (!source.Exists && FileKinds.OfTarget(source.Path) != FileKind.Directory) continue;
            var text = SettingsFileReader.TryRead(source.Path, out var problem);
            if (text == null)
            {
                if (reloading)
                {
                    Log.Warning($"Remote settings not reloaded: {problem}; the previous settings stay");
                    return null;
                }
                Log.Warning($"Remote settings ignored: {problem}; the game goes on without this file");
                continue;
            }
            var document = ParseObject(text);
            if (document == null)
            {
                if (reloading)
                {
                    Log.Warning("Remote settings not reloaded: a settings file is not a JSON object, the previous settings stay");
                    return null;
                }
                Log.Warning($"Remote settings ignored: not a JSON object ({source.Path})");
                continue;
            }
            using (document) config = SettingsMerger.Merge(config, document.RootElement, tellValue);
        }
        return SettingRanges.Repair(config, tellValue);
    }

    // Also through a link: the target decides.
    private static bool SameFile(string path, string? other)
    {
        if (other == null) return false;
        return string.Equals(Resolve(path), Resolve(other), StringComparison.Ordinal);
    }

    private static string Resolve(string path)
    {
        try
        {
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            return target?.FullName ?? path;
        }
        catch (IOException)
        {
            return path;
        }
        catch (UnauthorizedAccessException)
        {
            return path;
        }
    }

    private static JsonDocument? ParseObject(string text)
    {
        try
        {
            var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
        }
        catch (JsonException)
        {
        }
        return null;
    }
}
