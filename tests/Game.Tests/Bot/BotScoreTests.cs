using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Bot;

/// <summary>The two numbers a race turns on: the player's share of the level and the bonus for beating the rival.</summary>
public class BotScoreTests
{
    [Theory]
    [InlineData(0.3f, 700)]
    [InlineData(0.7f, 300)]
    [InlineData(0.1f, 900)]
    [InlineData(0f, 1000)]
    [InlineData(0.9899f, 10)]
    [InlineData(0.9999f, 0)]
    [InlineData(1f, 0)]
    [InlineData(-0.5f, 1000)]
    [InlineData(3f, 0)]
    [InlineData(0.12345f, 876)]
    public void The_bonus_is_the_rivals_distance_to_the_finish_in_thousandths_truncated(float botProgress, int bonus)
    {
        Assert.Equal(bonus, BotManager.RaceBonus(botProgress));
    }

    public static TheoryData<int, int, (CutObjectType, int, int)[], float> Shares => new()
    {
        // single bar: need, have; then the per-food targets (type, need, have)
        { 40, 10, Array.Empty<(CutObjectType, int, int)>(), 0.25f },
        { 40, 55, Array.Empty<(CutObjectType, int, int)>(), 1f },
        { 0, 0, new[] { (CutObjectType.Tomato, 10, 5), (CutObjectType.Carrot, 30, 5) }, 0.25f },
        // A food counted past its target adds no more than its target.
        { 0, 0, new[] { (CutObjectType.Tomato, 10, 25), (CutObjectType.Carrot, 10, 0) }, 0.5f },
        { 0, 0, new[] { (CutObjectType.Tomato, 0, 4) }, 0f },
        { 0, 0, Array.Empty<(CutObjectType, int, int)>(), 0f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_players_share_is_the_bar_or_all_food_targets_together(int barNeed, int barHave, (CutObjectType, int, int)[] foods, float share)
    {
        var p = new LevelProgress();
        p.BarProgress.needPoints = barNeed;
        p.BarProgress.havePoints = barHave;
        foreach (var food in foods)
        {
            p.needPoints[food.Item1] = food.Item2;
            p.havePoints[food.Item1] = food.Item3;
        }

        Assert.Equal(share, BotManager.PlayerShare(p), 4);
    }
}
