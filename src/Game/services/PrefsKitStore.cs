using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The kit's values in the game's persistent store (prefs.json), next to the game's own keys.
/// Looks the store up at every call, so a store the host installs later is the one written.
/// </summary>
public sealed class PrefsKitStore : IKitStore
{
    public int GetInt(string key, int defaultValue) => Prefs.Store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Prefs.Store.SetInt(key, value);

    public void Flush() => Prefs.Store.Flush();
}
