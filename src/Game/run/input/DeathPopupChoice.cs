using System.Globalization;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Which popup a death opens: the revive offer from level 3 on, when it was not offered lately
/// and a rewarded video is ready; the failed popup otherwise.
/// </summary>
public static class DeathPopupChoice
{
    public const string REVIVE_OPENED_KEY = StoredKeys.ReviveOpened;

    public static PopupId Choose(bool isReviveReady, int playerLevel, bool isReviveVideoReady) =>
        isReviveReady && playerLevel > 2 && isReviveVideoReady ? PopupId.Revive : PopupId.Failed;

    /// <summary>
    /// Whether the offer may be made again: never shown (empty or unreadable stored time), or
    /// shown more than <paramref name="minsForRevive"/> minutes before <paramref name="nowUtcTicks"/>.
    /// A stored time in the future is a clock that was turned back or a damaged value; it is
    /// treated as never shown, or the offer would stay away until that day.
    /// </summary>
    public static bool IsReviveReady(string? storedTicks, long nowUtcTicks, int minsForRevive)
    {
        if (string.IsNullOrEmpty(storedTicks)) return true;
        if (!long.TryParse(storedTicks, NumberStyles.None, CultureInfo.InvariantCulture, out long shown)) return true;
        if (shown > nowUtcTicks) return true;
        double minutes = (nowUtcTicks - shown) / (double)TimeSpan.TicksPerMinute;
        return minutes > minsForRevive;
    }
}
