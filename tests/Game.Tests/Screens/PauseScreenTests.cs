/*
 * Checks pausing on a running conveyor, using the position of the first board as the sign of
 * movement. A raised back action takes effect on the next step, so each Raise is followed by one.
 * The same test runs for both ways of resuming, by back and by a tap on the overlay.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class PauseScreenTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    private sealed class PauseFixture : IDisposable
    {
        public readonly RunFixture Run = new();
        public readonly BackAction Back = new();
        public readonly PauseScreen Pause;

        public PauseFixture()
        {
            // The service is set before the pause screen is created, so the screen and the test
            // share one BackAction.
            Run.Scene.SetService(Back);
            Pause = PauseScreen.CreateIn(Run.Scene);
            Run.Step();
        }

        public float BoardZ => Run.Run.allGeneratedBoards[0].Transform.Position.Z;

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData("back")]
    [InlineData("tap")]
    public void Back_pauses_the_conveyor_and_back_or_a_tap_on_the_overlay_plays_on(string resumeBy)
    {
        using var f = new PauseFixture();
        f.Back.Raise();
        f.Run.Step();
        Assert.True(f.Pause.IsPaused);
        float z = f.BoardZ;
        f.Run.Step(30);
        // Exact equality is meant: thirty steps must not move the board at all. Once resumed, Z
        // has to fall.
        Assert.Equal(z, f.BoardZ);
        Assert.True(f.Run.Scene.Ui.IsPointerOverUi(Centre), "the overlay keeps touches from the knife");

        if (resumeBy == "back")
        {
            f.Back.Raise();
            f.Run.Step();
        }
        else f.Run.Host.Tap(Centre);

        Assert.False(f.Pause.IsPaused);
        Assert.Equal(1f, f.Run.Scene.Time.TimeScale);
        f.Run.Step(10);
        Assert.True(f.BoardZ < z);
        Assert.False(f.Run.Scene.Ui.IsPointerOverUi(Centre));
    }
}
