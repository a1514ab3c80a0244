using Chopline.Game.Services;

namespace Chopline.Game.Progression;

/// <summary>
/// What a completed level pays with the plain claim: a better score becomes the best score, a
/// key collected on the way is added, and the coins (the level's coins plus those picked up,
/// or the bonus coins on a bonus level) go through <see cref="PlayerManager.AddCoins"/>.
/// The key is not saved on its own: the coins' save takes it, and with it the level's raise when
/// the caller raised it first, so a kill cannot leave the key without the raise.
/// </summary>
public static class LevelPayout
{
    /// <summary>Pays the level and answers the coins paid (0 when nothing was due); with nothing due the caller saves.</summary>
    public static int PayCompletedLevel(bool isBonusLevel, bool gotKey, int pickedUpCoins, int totalScore)
    {
        if (totalScore > PlayerManager.BestScore) PlayerManager.BestScore = totalScore;
        if (gotKey) PlayerManager.AddLevelKey();
        var c = Publisher.Config;
        long due = isBonusLevel ? c.bonusCoins : (long)c.levelCoins + pickedUpCoins;
        int coins = (int)Math.Clamp(due, 0L, int.MaxValue);
        if (coins > 0) PlayerManager.AddCoins(coins);
        return coins;
    }
}
