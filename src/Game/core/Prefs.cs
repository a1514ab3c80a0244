using Chopline.Engine;
using Chopline.Engine.Storage;

namespace Chopline.Game.Core;

/// <summary>
/// The game's persistent store, reached class-wide like the managers that own its keys: the
/// store the host handed the current scene (the file-backed one of the data folder), or a
/// fresh memory store of the scene's own.
/// </summary>
public static class Prefs
{
    private static readonly SceneService<PrefsStore> store = new(static () => new PrefsStore(null));

    public static PrefsStore Store
    {
        get => store.Value;
        set => store.Value = value;
    }
}
