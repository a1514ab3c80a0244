namespace Chopline.Game.Services;

/// <summary>
/// Where the kit keeps its own few values (consent withdrawn, the rate-app gate) across
/// restarts: the game's persistent store in play, memory in tests.
/// </summary>
public interface IKitStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    /// <summary>Writes pending values through at once; the kit calls it after a change it must not lose.</summary>
    void Flush();
}
