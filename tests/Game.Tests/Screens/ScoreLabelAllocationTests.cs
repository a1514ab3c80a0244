using Chopline.Game.Core;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Screens;

/// <summary>The score label is written into its own buffer: a score never shown before makes no text.</summary>
[Collection(QuietProcessCollection.Name)]
public class ScoreLabelAllocationTests
{
    private static HudFixture Playing()
    {
        var f = new HudFixture(3, new GameConfig { textUpdateDelay = 0f });
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(1f);
        return f;
    }

    // Small and large scores, a negative one (which the plan never gives but the label must still
    // show truthfully) and the largest, whose next one wraps round.
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(4096)]
    [InlineData(123456)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_score_is_written_as_its_number_and_a_score_never_shown_before_costs_no_new_text(int score)
    {
        using var f = Playing();
        var view = f.Screen.Score;
        var label = view.Label!;
        f.Progress.totalScore = score;
        view.Show(f.Progress, visible: true);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Chars.ToString());

        int next = score;
        var (least, all) = QuietestWindow.Bytes(5, () =>
        {
            for (int i = 0; i < 20; i++)
            {
                f.Progress.totalScore = unchecked(++next);
                view.Show(f.Progress, visible: true);
                // A frame between refreshes, as in play, so the killed pulse goes back to its pool.
                f.Step();
            }
        });
        Assert.True(least == 0, $"new scores allocated {all} bytes");
        Assert.Equal(next.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
    }
}
