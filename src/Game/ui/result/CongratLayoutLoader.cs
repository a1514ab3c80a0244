/*
 * Turns the result screen's JSON into a CongratLayout whose entries have been checked. Load and
 * Parse both pass through one shared LayoutLoader, which is given the two log lines and Repair as
 * its checking step. Repair goes through the layout property by property and writes back either
 * the loaded value or the built-in one. One bad entry therefore costs only itself and the rest of
 * the file still counts.
 */
namespace Chopline.Game.Ui;

/// <summary>
/// Reads the result screen's layout. A missing or unreadable file gives one fixed line and the
/// built-in layout; an unusable place, offset or colour gives one line and its built-in value.
/// </summary>
public static class CongratLayoutLoader
{
    /// <summary>
    /// For a layout that fails as a whole; BadEntryLine is for a single entry. Both end in a colon
    /// and a space, so that details can follow.
    /// </summary>
    public const string UnusableLine = "Result screen layout unusable, using the built-in one: ";
    public const string BadEntryLine = "Result screen layout entry not usable, using the built-in value: ";

    /// <summary>
    /// Made once for the class and used by both entry points, so a file and a JSON text are checked
    /// by the same rules.
    /// </summary>
    private static readonly LayoutLoader<CongratLayout> loader = new(UnusableLine, BadEntryLine, Repair);

    public static CongratLayout Load(string path) => loader.Load(path);

    /// <summary>
    /// For JSON already in memory; origin accompanies the text because there is no path to name its
    /// source.
    /// </summary>
    public static CongratLayout Parse(string json, string origin) => loader.Parse(json, origin);

    /// <summary>
    /// Here layout is the loaded object, changed in place, and d supplies the fallback values.
    /// Nothing ties this list to the properties of CongratLayout: a property without a line here
    /// keeps whatever the file gave it. When copying a line, change all three mentions, or one
    /// entry silently takes another's value.
    /// </summary>
    private static void Repair(CongratLayout layout, CongratLayout d, LayoutEntries entries)
    {
        // The last argument is the entry's name: the property name with a small first letter, as
        // in ClaimX5Color and claimX5Color. Keep it in step when renaming, so that a reported
        // entry can be found in the file.
        layout.TextBack = entries.Place(layout.TextBack, d.TextBack, "textBack");
        layout.Title = entries.Place(layout.Title, d.Title, "title");
        layout.Score = entries.Place(layout.Score, d.Score, "score");
        layout.BestScore = entries.Place(layout.BestScore, d.BestScore, "bestScore");
        layout.Reward = entries.Place(layout.Reward, d.Reward, "reward");
        layout.RewardCoin = entries.Place(layout.RewardCoin, d.RewardCoin, "rewardCoin");
        layout.RewardCount = entries.Place(layout.RewardCount, d.RewardCount, "rewardCount");
        layout.Keys = entries.Place(layout.Keys, d.Keys, "keys");
        layout.KeyIcon = entries.Place(layout.KeyIcon, d.KeyIcon, "keyIcon");
        layout.KeysCount = entries.Place(layout.KeysCount, d.KeysCount, "keysCount");
        layout.Chest = entries.Place(layout.Chest, d.Chest, "chest");
        layout.PlaceWithBot = entries.Place(layout.PlaceWithBot, d.PlaceWithBot, "placeWithBot");
        // Each place is judged alone, and no line compares two of them. Moving the button in the
        // file without checking its face, label and icon against it gives no report from here.
        layout.Button = entries.Place(layout.Button, d.Button, "button");
        layout.ButtonFace = entries.Place(layout.ButtonFace, d.ButtonFace, "buttonFace");
        layout.ButtonLabel = entries.Place(layout.ButtonLabel, d.ButtonLabel, "buttonLabel");
        layout.IconButtonLabel = entries.Place(layout.IconButtonLabel, d.IconButtonLabel, "iconButtonLabel");
        layout.ButtonIcon = entries.Place(layout.ButtonIcon, d.ButtonIcon, "buttonIcon");
        layout.ButtonLoading = entries.Place(layout.ButtonLoading, d.ButtonLoading, "buttonLoading");
        layout.NoThanks = entries.Place(layout.NoThanks, d.NoThanks, "noThanks");
        layout.TapToContinue = entries.Place(layout.TapToContinue, d.TapToContinue, "tapToContinue");
        layout.CoinsCounter = entries.Place(layout.CoinsCounter, d.CoinsCounter, "coinsCounter");
        layout.CoinsIcon = entries.Place(layout.CoinsIcon, d.CoinsIcon, "coinsIcon");
        layout.CoinsCount = entries.Place(layout.CoinsCount, d.CoinsCount, "coinsCount");
        layout.FlyingCoin = entries.Place(layout.FlyingCoin, d.FlyingCoin, "flyingCoin");
        layout.ChestGlow = entries.Place(layout.ChestGlow, d.ChestGlow, "chestGlow");
        layout.ChestInfo = entries.Place(layout.ChestInfo, d.ChestInfo, "chestInfo");
        layout.ChestReward = entries.Place(layout.ChestReward, d.ChestReward, "chestReward");
        // A plain number has no helper like Place or Colour, so its range is tested here. The
        // limit itself is allowed: -100 stays, while 100.5 becomes the built-in 6. IsFinite is
        // needed for NaN, since comparing NaN with 100 gives false and would let it through.
        if (!float.IsFinite(layout.TitleShadowOffset) || MathF.Abs(layout.TitleShadowOffset) > 100f) layout.TitleShadowOffset = entries.Bad(d.TitleShadowOffset, "titleShadowOffset");
        // Colours stay strings here and are only checked; the layout keeps the text form after
        // repair.
        layout.DimColor = entries.Colour(layout.DimColor, d.DimColor, "dimColor");
        layout.TextBackColor = entries.Colour(layout.TextBackColor, d.TextBackColor, "textBackColor");
        layout.ShadowColor = entries.Colour(layout.ShadowColor, d.ShadowColor, "shadowColor");
        layout.LevelCompleteColor = entries.Colour(layout.LevelCompleteColor, d.LevelCompleteColor, "levelCompleteColor");
        layout.GoldFeverColor = entries.Colour(layout.GoldFeverColor, d.GoldFeverColor, "goldFeverColor");
        layout.RecycleColor = entries.Colour(layout.RecycleColor, d.RecycleColor, "recycleColor");
        layout.HalloweenColor = entries.Colour(layout.HalloweenColor, d.HalloweenColor, "halloweenColor");
        layout.ChristmasColor = entries.Colour(layout.ChristmasColor, d.ChristmasColor, "christmasColor");
        layout.ScoreColor = entries.Colour(layout.ScoreColor, d.ScoreColor, "scoreColor");
        layout.BestScoreColor = entries.Colour(layout.BestScoreColor, d.BestScoreColor, "bestScoreColor");
        layout.RewardColor = entries.Colour(layout.RewardColor, d.RewardColor, "rewardColor");
        layout.KeysColor = entries.Colour(layout.KeysColor, d.KeysColor, "keysColor");
        layout.PlaceWithBotColor = entries.Colour(layout.PlaceWithBotColor, d.PlaceWithBotColor, "placeWithBotColor");
        layout.ButtonShadowColor = entries.Colour(layout.ButtonShadowColor, d.ButtonShadowColor, "buttonShadowColor");
        layout.ButtonTextColor = entries.Colour(layout.ButtonTextColor, d.ButtonTextColor, "buttonTextColor");
        layout.ClaimColor = entries.Colour(layout.ClaimColor, d.ClaimColor, "claimColor");
        layout.ClaimX5Color = entries.Colour(layout.ClaimX5Color, d.ClaimX5Color, "claimX5Color");
        layout.OpenChestColor = entries.Colour(layout.OpenChestColor, d.OpenChestColor, "openChestColor");
        layout.OpenKnifeColor = entries.Colour(layout.OpenKnifeColor, d.OpenKnifeColor, "openKnifeColor");
        layout.NoThanksColor = entries.Colour(layout.NoThanksColor, d.NoThanksColor, "noThanksColor");
        layout.TapToContinueColor = entries.Colour(layout.TapToContinueColor, d.TapToContinueColor, "tapToContinueColor");
        layout.CoinsCounterColor = entries.Colour(layout.CoinsCounterColor, d.CoinsCounterColor, "coinsCounterColor");
        layout.CoinsColor = entries.Colour(layout.CoinsColor, d.CoinsColor, "coinsColor");
        layout.ChestTitleColor = entries.Colour(layout.ChestTitleColor, d.ChestTitleColor, "chestTitleColor");
        layout.ChestGlowColor = entries.Colour(layout.ChestGlowColor, d.ChestGlowColor, "chestGlowColor");
        layout.ChestInfoColor = entries.Colour(layout.ChestInfoColor, d.ChestInfoColor, "chestInfoColor");
    }
}
