using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Progression;

/// <summary>
/// The player's profile. It keeps nothing in memory: every read goes to the store and every
/// change is written at once, so the values are class-wide whichever object is asked. A stored
/// number outside its range (a level below 1, negative coins) reads as the default, with one
/// log line, and is replaced by the next write.
/// </summary>
public sealed class PlayerManager : SceneSingleton<PlayerManager>
{
    public const string LEVEL_KEY = StoredKeys.PlayerLevel;
    public const string BEST_SCORE_KEY = StoredKeys.BestScore;
    public const string KEYS_KEY = StoredKeys.Keys;
    public const string COINS_KEY = StoredKeys.Coins;

    private static readonly SceneEvent<Action<int, int>> onCoinsChanged = new();
    private static readonly SceneEvent<Action<int, int>> onBestScoreChanged = new();
    private static readonly SceneEvent<Action<int>> onKeysCountChanged = new();
    private static readonly SceneEvent<Action> onLevelChanged = new();

    /// <summary>Raised with the old and the new coins when the stored coins change.</summary>
    public static event Action<int, int>? OnCoinsChanged
    {
        add => onCoinsChanged.Add(value);
        remove => onCoinsChanged.Remove(value);
    }

    /// <summary>Raised with the old and the new best score when it changes.</summary>
    public static event Action<int, int>? OnBestScoreChanged
    {
        add => onBestScoreChanged.Add(value);
        remove => onBestScoreChanged.Remove(value);
    }

    /// <summary>Raised with the new count when the stored keys change.</summary>
    public static event Action<int>? OnKeysCountChanged
    {
        add => onKeysCountChanged.Add(value);
        remove => onKeysCountChanged.Remove(value);
    }

    /// <summary>Registers, then pays what a result of an earlier game offered and could not pay before it ended.</summary>
    protected override void Awake()
    {
        base.Awake();
        PendingCoins.SettleAtStart();
    }

    /// <summary>Highest level number kept: far past any real player, far below an int overflow.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>Most keys a profile can hold; chests take them three at a time.</summary>
    public const int MaxKeys = 1000;

    /// <summary>Raised when the stored level number changes.</summary>
    public static event Action? OnLevelChanged
    {
        add => onLevelChanged.Add(value);
        remove => onLevelChanged.Remove(value);
    }

    /// <summary>
    /// The current level number, from 1 to <see cref="MaxLevel"/>; a stored value outside reads as
    /// 1. Zero, negative, unchanged or too large writes do nothing.
    /// </summary>
    public static int PlayerLevel
    {
        get => StoredState.ReadInt(LEVEL_KEY, 1, 1, MaxLevel);
        set
        {
            if (value <= 0 || value > MaxLevel || value == PlayerLevel) return;
            Prefs.Store.SetInt(LEVEL_KEY, value);
            onLevelChanged.Handlers?.Invoke();
        }
    }

    /// <summary>Best total score of a level. Callers decide whether a score beats it; zero, negative or unchanged writes do nothing.</summary>
    public static int BestScore
    {
        get => StoredState.ReadInt(BEST_SCORE_KEY, 0, min: 0);
        set
        {
            int old = BestScore;
            if (value <= 0 || value == old) return;
            Prefs.Store.SetInt(BEST_SCORE_KEY, value);
            onBestScoreChanged.Handlers?.Invoke(old, value);
        }
    }

    /// <summary>Keys held, 0 to <see cref="MaxKeys"/>; a change is flushed at once.</summary>
    public static int TotalKeys
    {
        get => StoredState.ReadInt(KEYS_KEY, 0, 0, MaxKeys);
        set
        {
            if (value == TotalKeys) return;
            Prefs.Store.SetInt(KEYS_KEY, value);
            Prefs.Store.Flush();
            onKeysCountChanged.Handlers?.Invoke(value);
        }
    }

    /// <summary>
    /// Adds the key won on a level that is being completed. Unlike <see cref="TotalKeys"/> it is
    /// not flushed here: it must reach the disk in the same save as the level's raise, or a game
    /// killed between the two would offer the key again when the level is played once more.
    /// </summary>
    public static void AddLevelKey()
    {
        int keys = TotalKeys;
        if (keys >= MaxKeys) return;
        Prefs.Store.SetInt(KEYS_KEY, keys + 1);
        onKeysCountChanged.Handlers?.Invoke(keys + 1);
    }

    /// <summary>Coins held; a change is flushed at once. The game changes them only through <see cref="AddCoins"/>.</summary>
    public static int Coins
    {
        get => StoredState.ReadInt(COINS_KEY, 0, min: 0);
        set
        {
            int old = Coins;
            if (value == old) return;
            Prefs.Store.SetInt(COINS_KEY, value);
            Prefs.Store.Flush();
            onCoinsChanged.Handlers?.Invoke(old, value);
        }
    }

    /// <summary>
    /// Adds an income (positive) or a spending (negative) and reports it. The total stays within
    /// 0..int.MaxValue instead of wrapping; the report then carries the change actually made, so
    /// the reported changes always add up to the stored coins.
    /// </summary>
    public static void AddCoins(int amount)
    {
        int old = Coins;
        int total = (int)Math.Clamp((long)old + amount, 0L, int.MaxValue);
        Coins = total;
        int now = Coins;
        CurrencyAnalytics.CoinsChanged(now - old, now);
    }
}
