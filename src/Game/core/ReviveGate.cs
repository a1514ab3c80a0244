using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// When the revive offer may be made again, on the game's wall clock: it was never shown (an
/// empty or unreadable stored time), or it was shown more than <c>minsForRevive</c> minutes ago.
/// The time it was last shown is kept under "REVIVE_OPENED" as UTC ticks in decimal.
/// </summary>
public static class ReviveGate
{
    public const string REVIVE_OPENED_KEY = StoredKeys.ReviveOpened;

    /// <summary>Whether the offer may be made now, from the current scene's store and clock.</summary>
    public static bool IsReady(int minsForRevive) =>
        IsReady(Prefs.Store.GetString(REVIVE_OPENED_KEY, ""), Clock.UtcNow.Ticks, minsForRevive);

    /// <summary>
    /// The rule on its own. A stored time in the future is a clock that was turned back or a
    /// damaged value; it is treated as never shown, or the offer would stay away until that day.
    /// </summary>
    public static bool IsReady(string? storedTicks, long nowUtcTicks, int minsForRevive)
    {
        if (string.IsNullOrEmpty(storedTicks)) return true;
        if (!long.TryParse(storedTicks, NumberStyles.None, CultureInfo.InvariantCulture, out long shown)) return true;
        if (shown > nowUtcTicks) return true;
        double minutes = (nowUtcTicks - shown) / (double)TimeSpan.TicksPerMinute;
        return minutes > minsForRevive;
    }

    /// <summary>Records that the offer is being shown now.</summary>
    public static void MarkShown() =>
        Prefs.Store.SetString(REVIVE_OPENED_KEY, Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
}
