using Chopline.Engine;
using Chopline.Engine.Storage;

namespace Chopline.Game;

/// <summary>
/// The game's persistent store, reached class-wide like the managers that own its keys.
/// The host installs the file-backed store of the data folder; tests install a fresh memory one.
/// </summary>
public static class Prefs
{
    private static PrefsStore store = new(null);

    public static PrefsStore Store
    {
        get => store;
        set => store = value ?? new PrefsStore(null);
    }

    /// <summary>
    /// Reads a stored int that must lie in [<paramref name="min"/>, <paramref name="max"/>]. A value
    /// outside (a hand-edited file, an older build's overflow) is logged once, written back as
    /// the default, and read as the default, so it cannot stay wrong for ever.
    /// </summary>
    public static int ReadInt(string key, int defaultValue, int min, int max)
    {
        int value = store.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        Log.Warning($"Stored '{key}' = {value} is outside [{min}, {max}]; read as {defaultValue}");
        store.SetInt(key, defaultValue);
        return defaultValue;
    }
}
