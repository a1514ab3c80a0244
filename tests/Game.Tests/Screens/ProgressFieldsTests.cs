/*
 * Checks how the progress display follows the run's counts, either as three fields with one kind
 * of food each or as a single bar with a dish icon. The singleBarProgress setting picks the
 * layout. Tests feed slices through Chunks or edit the maps in Progress directly, then step a
 * frame so the view can catch up. The havePoints, needPoints and completed maps share the same
 * kinds as keys, and a field whose kind is absent from any of them is left alone and logged.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class ProgressFieldsTests
{
    /// <summary>
    /// Starts a run in the three-field layout with play already begun. The zero text delay means a
    /// slice shows after a single step, which the tests below depend on. The caller owns the
    /// fixture and must dispose of it.
    /// </summary>
    private static HudFixture PerFood(int level)
    {
        var f = new HudFixture(level, new GameConfig { singleBarProgress = 0, textUpdateDelay = 0f });
        f.Step();
        f.Links.RaiseChopStart();
        return f;
    }

    [Fact]
    public void A_normal_level_gives_the_three_fields_its_kinds_in_plan_order_empty_and_open()
    {
        using var f = PerFood(level: 3);
        // The key order of the completed map is taken as the plan order, and field i must hold
        // kind i.
        var kinds = f.Progress.completed.Keys.ToList();
        Assert.Equal(3, kinds.Count);

        var s = f.Screen;
        Assert.True(s.Progress.NotSingleBarRoot!.ActiveSelf);
        Assert.False(s.Progress.SingleBarRoot!.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            var field = s.Progress.Fields[i];
            Assert.Equal(kinds[i], field.type);
            Assert.Equal(kinds[i].ToString(), field.icon!.Sprite);
            Assert.Equal(0f, field.progress!.FillAmount);
            Assert.False(field.IsCompleted);
            Assert.True(field.notCompleteRoot!.ActiveSelf);
            Assert.False(field.completeRoot!.ActiveSelf);
        }
    }

    /// <summary>
    /// Level 4 is a gold fever level in this setup, which the first assertion confirms before the
    /// fields are examined. The outer fields hide both their roots, so they show neither an open
    /// nor a completed state.
    /// </summary>
    [Fact]
    public void Gold_fever_uses_only_the_middle_field_for_gold_bars()
    {
        using var f = PerFood(level: 4);
        Assert.Equal(BonusType.GoldFever, f.Progress.BonusLevelType);

        var fields = f.Screen.Progress.Fields;
        Assert.Equal(CutObjectType.GoldBar, fields[1].type);
        Assert.Equal("GoldBar", fields[1].icon!.Sprite);
        Assert.True(fields[1].notCompleteRoot!.ActiveSelf);
        foreach (int i in new[] { 0, 2 })
        {
            Assert.False(fields[i].notCompleteRoot!.ActiveSelf);
            Assert.False(fields[i].completeRoot!.ActiveSelf);
        }

        // Small gold bars count for the big ones.
        f.Chunks.UpdateProgress(CutObjectType.GoldBarSmall, false);
        f.Step();
        // One small bar adds one point under the GoldBar key, so the fill is 1 divided by the
        // need: with a need of 20 it would be 0.05.
        Assert.Equal(1f / f.Progress.needPoints[CutObjectType.GoldBar], fields[1].progress!.FillAmount, 5);
    }

    [Fact]
    public void A_single_bar_level_shows_the_bar_with_the_dish_icon_and_fills_it_as_slices_come()
    {
        using var f = new HudFixture(3, new GameConfig { singleBarProgress = 1, textUpdateDelay = 0f });
        f.Step();
        var s = f.Screen;
        Assert.True(s.Progress.SingleBarRoot!.ActiveSelf);
        Assert.True(s.Progress.Dish!.GameObject.ActiveSelf);
        Assert.False(s.Progress.NotSingleBarRoot!.ActiveSelf);
        Assert.Equal(f.Progress.currentDishConifg!.type.ToString(), s.Progress.Dish.Sprite);

        f.Links.RaiseChopStart();
        for (int i = 0; i < 10; i++) f.Chunks.UpdateProgress(CutObjectType.Tomato, false);
        f.Step();
        // The view must match the fill worked out by Progress, so the test compares the two and
        // does not repeat the sum.
        Assert.Equal(f.Progress.BarProgress.FillAmount, s.Progress.SingleBar!.FillAmount, 5);
        Assert.Equal(s.Progress.SingleBarColor, s.Progress.SingleBar.Color);

        // Completing the targets must give a fill of exactly 1, without a tolerance, and switch
        // the bar to its completed colour.
        f.Run.CompleteTargets();
        f.Step();
        Assert.Equal(1f, s.Progress.SingleBar.FillAmount);
        Assert.Equal(s.Progress.SingleBarColorComplete, s.Progress.SingleBar.Color);
    }

    [Fact]
    public void A_field_fills_with_its_kind_and_completes_once_with_a_check_sound()
    {
        using var f = PerFood(level: 3);
        var field = f.Screen.Progress.Fields[0];
        var kind = field.type;
        int need = f.Progress.needPoints[kind];

        f.Chunks.UpdateProgress(kind, false);
        f.Step();
        Assert.Equal(1f / need, field.progress!.FillAmount, 5);
        Assert.Equal(0f, f.Screen.Progress.Fields[1].progress!.FillAmount);

        // Setting the count one short makes the next slice the completing one: with a need of 10,
        // it goes from 9 to 10.
        f.Progress.havePoints[kind] = need - 1;
        f.Chunks.UpdateProgress(kind, false);
        f.Step();
        // A slice of another kind forces one more refresh after field 0 is complete. The check
        // sound must still have played once, so completion is acted on only when it first happens.
        f.Chunks.UpdateProgress(f.Screen.Progress.Fields[1].type, false);
        f.Step();

        Assert.True(field.IsCompleted);
        Assert.False(field.notCompleteRoot!.ActiveSelf);
        Assert.True(field.completeRoot!.ActiveSelf);
        Assert.Equal(1, f.Played().Count(c => c == "check"));
    }

    [Theory]
    [InlineData("havePoints")]
    [InlineData("needPoints")]
    [InlineData("completed")]
    public void A_field_whose_kind_is_missing_from_the_progress_logs_smth_wrong_and_stays_as_it_was(string map)
    {
        using var f = PerFood(level: 3);
        var broken = f.Screen.Progress.Fields[0];
        var other = f.Screen.Progress.Fields[1];
        // A quarter is a marker value, so any write to the broken field, even a reset to zero,
        // would be noticed.
        broken.progress!.FillAmount = 0.25f;
        switch (map)
        {
            case "havePoints": f.Progress.havePoints.Remove(broken.type); break;
            case "needPoints": f.Progress.needPoints.Remove(broken.type); break;
            default: f.Progress.completed.Remove(broken.type); break;
        }

        using var log = Log.Capture();
        f.Chunks.UpdateProgress(other.type, false);
        f.Step();

        Assert.Equal(1, log.Count(ProgressView.MissingKindLine));
        Assert.Equal(0.25f, broken.progress.FillAmount);
        Assert.False(broken.IsCompleted);
        // The fault stays with its own field: the neighbour still fills from the same refresh.
        Assert.Equal(1f / f.Progress.needPoints[other.type], other.progress!.FillAmount, 5);
    }

    [Fact]
    public void A_plan_with_fewer_kinds_than_fields_hides_the_spare_fields_and_does_not_complain()
    {
        using var f = PerFood(level: 3);
        var kept = f.Progress.completed.Keys.First();
        // The keys are copied to a list first, so removing entries does not disturb the sequence
        // being looped over.
        foreach (var kind in f.Progress.completed.Keys.Skip(1).ToList())
        {
            f.Progress.completed.Remove(kind);
            f.Progress.havePoints.Remove(kind);
            f.Progress.needPoints.Remove(kind);
        }

        // The fields must be dealt out again after the plan shrinks. Otherwise they would keep the
        // removed kinds and the next refresh would log the missing-kind line.
        f.Screen.GenerateProgressFields();
        using var log = Log.Capture();
        f.Chunks.UpdateProgress(kept, false);
        f.Step();

        Assert.False(log.Contains(ProgressView.MissingKindLine));
        Assert.False(f.Screen.Progress.Fields[2].notCompleteRoot!.ActiveSelf);
        Assert.False(f.Screen.Progress.Fields[2].completeRoot!.ActiveSelf);
    }
}
