using System.Numerics;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

/// <summary>Screens and popups move their items at every change of screen, several times a level.</summary>
[Collection(QuietProcessCollection.Name)]
public class TransitionAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_a_screens_items_in_and_out_allocates_nothing(bool punch)
    {
        using var f = new FrameworkFixture();
        var screen = f.AddScreen(Chopline.Game.Core.ScreenId.SandMain, time: 0.2f);
        var t = screen.transitions[0];
        t.usePunch = punch;
        t.punch = new Vector3(0f, 60f, 0f);
        t.punchTime = 0.2f;
        screen.GameObject.SetActive(true);
        f.Step();
        // Each window shows the items, lets the move (and punch) run to its end, then hides them.
        void Window()
        {
            ItemTransitions.Run(screen, screen.transitions, show: true, immediately: false, action: null, tweens: null);
            f.Advance(0.5f);
            ItemTransitions.Run(screen, screen.transitions, show: false, immediately: false, action: null, tweens: null);
            f.Advance(0.3f);
        }
        Window();

        var (min, all) = QuietestWindow.Bytes(4, Window);

        Assert.True(min == 0, $"bytes per window: {all}");
        Assert.Equal(new Vector2(t.startPosition.X, t.startPosition.Y), t.transform!.AnchoredPosition);
    }
}
