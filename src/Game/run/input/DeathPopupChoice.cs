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

    /// <summary>Whether the offer may be made again; the rule is the revive gate's.</summary>
    public static bool IsReviveReady(string? storedTicks, long nowUtcTicks, int minsForRevive) =>
        ReviveGate.IsReady(storedTicks, nowUtcTicks, minsForRevive);
}
