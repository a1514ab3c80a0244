using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// What one completed level did, as the missions count it. The result flow fills it from the
/// level's progress record; <see cref="CollectedCoins"/> is the reward the result prepared for
/// the plain claim (0 when no result was shown).
/// </summary>
public readonly record struct MissionLevelReport(
    FoodType FoodType,
    BonusType BonusLevelType,
    int GoldBarsCutted,
    int CollectedCoins,
    int PigsDestroyed,
    int ComboX5,
    bool FlawlessComplete);
