using Chopline.Game.Services;

namespace Chopline.Game.Progression;

/// <summary>
/// Collecting missions as the missions popup does: a finished mission is replaced and its
/// difficulty's coins are paid; the final reward pays the settings' coins and starts the count again.
/// </summary>
public static class MissionRewards
{
    /// <summary>Collects mission <paramref name="index"/> if it is finished; answers the coins paid (0 when nothing was collected).</summary>
    public static int Collect(int index)
    {
        var missions = MissionManager.Instance;
        if (missions == null) return 0;
        var list = missions.CurrentMissions;
        if (index < 0 || index >= list.Count || !list[index].IsComplete) return 0;
        missions.CompleteMissionAtIndex(index);
        // Looked up after the replacement: the new mission of the slot has the same difficulty.
        int reward = missions.GetRewardForMissionAtIndex(index);
        PlayerManager.AddCoins(reward);
        return reward;
    }

    /// <summary>Pays the final reward once seven missions are collected; answers the coins paid, or -1 when it was not ready.</summary>
    public static int CollectFinal()
    {
        var missions = MissionManager.Instance;
        if (missions == null || !missions.IsFinalRewardReady) return -1;
        // A negative setting would take coins for a reward.
        int reward = Math.Max(0, Publisher.Config.missionFinalReward);
        PlayerManager.AddCoins(reward);
        missions.CollectFinalReward();
        return reward;
    }
}
