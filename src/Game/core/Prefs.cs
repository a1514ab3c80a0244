using Chopline.Engine.Storage;

namespace Chopline.Game.Core;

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
}
