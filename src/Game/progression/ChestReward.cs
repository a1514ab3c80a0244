using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>What one chest holds: a knife or grater by name, or an amount of coins.</summary>
public sealed record ChestReward(ChestRewardType type, string ToolName, int coinsCount)
{
    public static ChestReward Coins(int amount) => new(ChestRewardType.Coins, "", amount);

    public static ChestReward Tool(ChestRewardType kind, string name) => new(kind, name, 0);
}
