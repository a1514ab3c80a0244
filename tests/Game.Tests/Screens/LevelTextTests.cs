/*
 * Checks the title over the progress bar for a normal level and for the bonus levels, first with
 * the built-in texts and then with a language that has the key. Each test sets the bonus type
 * after the first step, so it calls SetLevelText itself to have the title made again.
 */
using Chopline.Game.Core;
using Chopline.Game.Services;
using Chopline.Game.Tests.Utilities;

namespace Chopline.Game.Tests.Screens;

public class LevelTextTests
{
    [Theory]
    [InlineData(BonusType.None, "LEVEL 7")]
    [InlineData(BonusType.GoldFever, "GOLD FEVER!")]
    [InlineData(BonusType.RecycleTime, "RECYCLE TIME!")]
    [InlineData(BonusType.Halloween, "HALLOWEEN!")]
    [InlineData(BonusType.Christmas, "HAPPY HOLIDAYS!")]
    public void The_title_names_the_bonus_level_or_the_players_level(BonusType bonus, string expected)
    {
        using var f = new HudFixture(playerLevel: 7);
        f.Step();
        f.Progress.BonusLevelType = bonus;

        f.Screen.SetLevelText();

        Assert.Equal(expected, f.Screen.Progress.LevelText!.Value);
    }

    [Theory]
    [InlineData(BonusType.None, "level", "STUFE 7")]
    [InlineData(BonusType.GoldFever, "gold_fever", "GOLDRAUSCH")]
    [InlineData(BonusType.RecycleTime, "recycle_time", "RECYCELN")]
    [InlineData(BonusType.Halloween, "hallowen_event", "GRUSEL")]
    [InlineData(BonusType.Christmas, "xmas_complete", "FROHES FEST")]
    public void The_title_comes_from_the_language_when_it_has_the_key(BonusType bonus, string key, string expected)
    {
        using var f = new HudFixture(playerLevel: 7);
        f.Step();
        f.Progress.BonusLevelType = bonus;
        // For a normal level the language supplies only the word and the screen adds the number:
        // STUFE and level 7 give "STUFE 7". A bonus title is used whole.
        string message = bonus == BonusType.None ? "STUFE" : expected;
        Publisher.Kit = new MessagesKit(new Dictionary<string, string> { [key] = message });

        f.Screen.SetLevelText();

        Assert.Equal(expected, f.Screen.Progress.LevelText!.Value);
    }
}
