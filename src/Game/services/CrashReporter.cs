using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// The crash report's user metadata of the running game: the <see cref="CrashMetadata"/> the
/// host handed the current scene, or the scene's own. Game code only sets values.
/// </summary>
public static class CrashReporter
{
    private static readonly SceneService<CrashMetadata> metadata = new(static () => new CrashMetadata());

    public static IReadOnlyDictionary<string, string> Metadata => metadata.Value.Values;

    public static void SetUserMetadata(string key, string value) => metadata.Value.Set(key, value);

    /// <summary>One line with every value, for the log of a crash.</summary>
    public static string Describe() => metadata.Value.Describe();
}
