using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Screens;

/// <summary>
/// The first level of a new player in the whole main scene (screens, run, chop input), played
/// with a finger held on the play field as a player does it.
/// </summary>
public class FirstLevelPlayTests
{
    // Canvas points (1080 × 1920, y up) of the play field: the window's (270, 600) and (270, 500)
    // of a 540 × 960 window, and points to the sides and near the hint.
    public static TheoryData<float, float> PlayField => new()
    {
        { 540f, 720f },
        { 540f, 920f },
        { 150f, 1300f },
        { 930f, 500f },
        { 540f, 1700f },
    };

    [Theory]
    [MemberData(nameof(PlayField))]
    public void A_finger_held_anywhere_on_the_play_field_chops_and_the_bar_fills_from_empty(float x, float y)
    {
        using var f = new RunFixture(playerLevel: 1, parts: MainSceneParts.All);
        var screen = f.Objects.Screen!;
        // The main screen in place, a while after the level was laid out.
        f.Step(RunFixture.Frames(2.5f));
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        var bar = screen.Progress.SingleBar!;
        var progress = f.Run.CurrentProgress;
        Assert.True(progress.BarProgress.needPoints > 0);
        Assert.False(screen.Progress.SingleBarRoot!.ActiveInHierarchy); // no bar before the first chop

        f.Host.PointerDown(new Vector2(x, y));
        Assert.True(f.Objects.Input.IsHolded);
        Assert.True(screen.Progress.SingleBarRoot.ActiveInHierarchy);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(screen.Progress.SingleBarColor, bar.Color);

        float last = 0f;
        bool sawPartial = false;
        for (int frame = 0; frame < RunFixture.Frames(8f) && !progress.IsCompleted; frame++)
        {
            f.Step();
            Assert.True(bar.FillAmount >= last, "the bar never goes back while the player chops");
            last = bar.FillAmount;
            sawPartial |= last > 0f && last < 1f;
            if (!progress.IsCompleted) Assert.Equal(screen.Progress.SingleBarColor, bar.Color);
        }
        Assert.True(sawPartial, "the bar shows the level's progress part way");
        Assert.True(progress.IsCompleted, "holding finishes the level's target");
        // The refresh after the last slice shows it full, in the complete colour.
        f.Advance(1f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(screen.Progress.SingleBarColorComplete, bar.Color);
        // The first level keeps teaching the hold: the hint stays through play.
        Assert.True(screen.PreGame.Hint!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Nothing_unseen_on_the_first_level_screen_takes_a_touch_of_the_play_field()
    {
        using var f = new RunFixture(playerLevel: 1, parts: MainSceneParts.All);
        f.Step(RunFixture.Frames(2.5f));
        var ui = f.Scene.Ui;
        var taken = new List<string>();
        for (float x = 20f; x < 1080f; x += 80f)
        {
            for (float y = 20f; y < 1920f; y += 80f)
            {
                // Only a visible element may catch a touch: level 1 shows no button at all.
                if (ui.Raycast(new Vector2(x, y)) is { } hit) taken.Add($"{hit.GameObject.Name} at ({x}, {y})");
            }
        }
        Assert.Empty(taken);
    }
}
