using Chopline.Game.Core;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Screens;

/// <summary>The score refreshes many times a level, each with a pulse: none of it may cost garbage.</summary>
[Collection(QuietProcessCollection.Name)]
public class ScorePulseAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Refreshing_the_score_with_its_pulse_allocates_nothing(bool rotten)
    {
        using var f = new HudFixture(3, new GameConfig { textUpdateDelay = 0f });
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(1f);
        var view = f.Screen.Score;
        f.Chunks.UpdateProgress(CutObjectType.Tomato, rotten);
        f.Advance(1f);
        // The same score shown again and again, a frame apart: its text is made once, so what a
        // window costs is the refresh's own pulse (and blink), each cutting off the one before.
        // Stopped game time keeps the run's boards and food, which are not the score's, still.
        f.Scene.Time.TimeScale = 0f;
        void Window()
        {
            for (int i = 0; i < 10; i++)
            {
                view.Show(f.Progress, visible: true);
                f.Step();
            }
        }
        Window();

        var (min, all) = QuietestWindow.Bytes(4, Window);

        Assert.True(min == 0, $"bytes per window: {all}");
    }
}
