using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>One food category page: its foods in unlock order (the defaults first) and its texts.</summary>
public sealed record VeggiePages(
    FoodType packType,
    IReadOnlyList<CutObjectType> defaultTypes,
    IReadOnlyList<CutObjectType> veggieTypes,
    string pageName,
    string pageNameKey,
    string unlockPreviousHint,
    string unlockPreviousHintKey);
