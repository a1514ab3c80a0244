namespace Chopline.Game;

/// <summary>
/// The player's profile. It keeps nothing in memory: every read goes to the store and every
/// change is written at once, so the values are class-wide whichever object is asked.
/// </summary>
public sealed class PlayerManager : SceneSingleton<PlayerManager>
{
    public const string LEVEL_KEY = "CURRENT_PLAYER_LEVEL";
    public const string KEYS_KEY = "keysAmount";

    /// <summary>Highest level number kept: far past any real player, far below an int overflow.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>Most keys a profile can hold; chests take them three at a time.</summary>
    public const int MaxKeys = 1000;

    /// <summary>Raised when the stored level number changes.</summary>
    public static event Action? OnLevelChanged;

    /// <summary>
    /// The current level number, from 1 to <see cref="MaxLevel"/>; a stored value outside reads as
    /// 1. Zero, negative, unchanged or too large writes do nothing.
    /// </summary>
    public static int PlayerLevel
    {
        get => Prefs.ReadInt(LEVEL_KEY, 1, 1, MaxLevel);
        set
        {
            if (value <= 0 || value > MaxLevel || value == PlayerLevel) return;
            Prefs.Store.SetInt(LEVEL_KEY, value);
            OnLevelChanged?.Invoke();
        }
    }

    /// <summary>Keys held, 0 to <see cref="MaxKeys"/>; the level plan reads it for the key roll.</summary>
    public static int TotalKeys => Prefs.ReadInt(KEYS_KEY, 0, 0, MaxKeys);
}
