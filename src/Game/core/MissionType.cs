namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>Mission kinds; the remote mission list holds these values.</summary>
public enum MissionType
{
    None = 0,
    CompleteLevel = 1,
    CompleteDish = 2,
    CookFoodType = 3,
    CutGold = 4,
    EarnMoney = 5,
    CompleteGoldFever = 6,
    CompleteRecycle = 7,
    DestoyPig = 8,
    ComboX5 = 9,
    FlawlessComplete = 10,
}
