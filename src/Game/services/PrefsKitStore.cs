using Chopline.Engine.Storage;
using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The kit's values in the game's persistent store (prefs.json), next to the game's own keys:
/// the store given, or the current scene's when none was.
/// </summary>
public sealed class PrefsKitStore : IKitStore
{
    private readonly PrefsStore? store;

    public PrefsKitStore(PrefsStore? store = null) => this.store = store;

    private PrefsStore Store => store ?? Prefs.Store;

    public int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public void Flush() => Store.Flush();
}
