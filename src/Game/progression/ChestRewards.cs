using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// The rewards of one chest room: at most one best prize (a knife or grater not yet owned) and
/// coins from the settings' list, in list order. The prize takes the place of the list's last
/// amount. When the list runs short every further chest holds a fixed amount, with a line.
/// </summary>
public static class ChestRewards
{
    public const int FallbackCoins = 10;

    /// <summary>The kind of best prize a room offers with these candidates: even odds when both kinds remain, coins when none does.</summary>
    public static ChestRewardType BestPrizeKind(IReadOnlyList<string> knives, IReadOnlyList<string> grates)
    {
        if (knives.Count == 0) return grates.Count > 0 ? ChestRewardType.Grate : ChestRewardType.Coins;
        if (grates.Count == 0 || Rng.Range(0f, 100f) < 50f) return ChestRewardType.Knife;
        return ChestRewardType.Grate;
    }

    /// <summary><paramref name="count"/> rewards in order: the prize of <paramref name="bestPrize"/> first (if any), then the coins.</summary>
    public static List<ChestReward> Generate(ChestRewardType bestPrize, IReadOnlyList<string> knives, IReadOnlyList<string> grates, IReadOnlyList<int> coinList, int count)
    {
        var coins = new List<int>(coinList);
        var rewards = new List<ChestReward>(count);
        bool prizePending = bestPrize is ChestRewardType.Knife or ChestRewardType.Grate;
        for (int i = 0; i < count; i++)
        {
            if (prizePending)
            {
                var names = bestPrize == ChestRewardType.Knife ? knives : grates;
                rewards.Add(ChestReward.Tool(bestPrize, names[Rng.Range(0, names.Count)]));
                if (coins.Count > 0) coins.RemoveAt(coins.Count - 1);
                prizePending = false;
                continue;
            }
            if (coins.Count == 0)
            {
                Log.Error("error in parsing coins rewards");
                rewards.Add(ChestReward.Coins(FallbackCoins));
                continue;
            }
            rewards.Add(ChestReward.Coins(coins[0]));
            coins.RemoveAt(0);
        }
        return rewards;
    }
}
