using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// The player's profile. It keeps nothing in memory: every read goes to the store and every
/// change is written at once, so the values are class-wide whichever object is asked.
/// </summary>
public sealed class PlayerManager : SceneSingleton<PlayerManager>
{
    public const string LEVEL_KEY = "CURRENT_PLAYER_LEVEL";
    public const string KEYS_KEY = "keysAmount";

    private static readonly SceneEvent<Action> onLevelChanged = new();

    /// <summary>Raised when the stored level number changes.</summary>
    public static event Action? OnLevelChanged
    {
        add => onLevelChanged.Add(value);
        remove => onLevelChanged.Remove(value);
    }

    /// <summary>The current level number, from 1. Zero, negative or unchanged writes do nothing.</summary>
    public static int PlayerLevel
    {
        get => Prefs.Store.GetInt(LEVEL_KEY, 1);
        set
        {
            if (value <= 0 || value == PlayerLevel) return;
            Prefs.Store.SetInt(LEVEL_KEY, value);
            onLevelChanged.Handlers?.Invoke();
        }
    }

    /// <summary>Keys held; the level plan reads it for the key roll.</summary>
    public static int TotalKeys => Prefs.Store.GetInt(KEYS_KEY, 0);
}
