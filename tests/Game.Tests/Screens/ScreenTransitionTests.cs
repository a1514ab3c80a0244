/*
 * Checks how a GUIScreen moves its listed widgets between their start and end positions, and when
 * it calls back. The constructor builds a screen with two transitions, a panel and a badge with
 * different times, and each test then calls Show or Hide and steps the host. xUnit makes a new
 * instance for each test, so no test sees another's positions.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public sealed class ScreenTransitionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestScreen screen;
    private readonly RectTransform panel;
    private readonly RectTransform badge;

    public ScreenTransitionTests()
    {
        screen = host.Scene.CreateObject("Screen").AddComponent<TestScreen>();
        panel = RectTransform.Of(host.Scene.CreateObject("Panel", screen.Transform));
        badge = RectTransform.Of(host.Scene.CreateObject("Badge", screen.Transform));
        screen.transitions.Add(new ScreenItemTransition
        {
            transform = panel, startPosition = new Vector3(0f, -800f, 0f), endPosition = new Vector3(0f, 100f, 0f), time = 0.4f,
            easeConfig = new TweenEaseConfig { easeType = Ease.OutCubic },
        });
        // The badge moves for half as long as the panel but then has a punch, so the tests can
        // tell the end of a move from the end of its punch.
        screen.transitions.Add(new ScreenItemTransition
        {
            transform = badge, startPosition = new Vector3(-500f, 0f, 0f), endPosition = new Vector3(20f, 0f, 0f), time = 0.2f,
            usePunch = true, punch = new Vector3(0f, 30f, 0f), punchTime = 0.3f,
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds nothing of its own, so the tests exercise only what GUIScreen does.
    /// </summary>
    private sealed class TestScreen : GUIScreen
    {
    }

    [Fact]
    public void The_longest_move_is_the_transition_time_and_an_empty_list_has_none()
    {
        // The result is the larger of 0.4 and 0.2. The badge's punch would bring it to 0.5, so
        // punch time is not counted.
        Assert.Equal(0.4f, screen.MaxTransitionTime);
        screen.transitions.Clear();
        Assert.Equal(0f, screen.MaxTransitionTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Immediately_places_every_widget_and_calls_back_on_the_next_frame(bool show)
    {
        int called = 0;

        if (show) screen.Show(true, () => called++);
        else screen.Hide(true, () => called++);

        Assert.Equal(show ? new Vector2(0f, 100f) : new Vector2(0f, -800f), panel.AnchoredPosition);
        Assert.Equal(show ? new Vector2(20f, 0f) : new Vector2(-500f, 0f), badge.AnchoredPosition);
        // The callback must not run inside the call, even when nothing is animated, so callers can
        // rely on it coming later.
        Assert.Equal(0, called);
        host.Step();
        Assert.Equal(1, called);
    }

    [Fact]
    public void An_animated_show_moves_the_widgets_there_and_calls_back_after_the_longest_move()
    {
        screen.Hide(true);
        host.Step();
        int called = 0;

        screen.Show(false, () => called++);
        // At 0.3 s the badge's move is over but the panel's is not, so no callback is due. The
        // next advance reaches 0.45 s, past the longest move.
        host.Advance(0.3f);
        Assert.Equal(0, called);
        Assert.True(panel.AnchoredPosition.Y > -800f && panel.AnchoredPosition.Y < 100f);
        host.Advance(0.15f);
        Assert.Equal(1, called);

        // The extra time lets the badge's punch die away, so its Y must be back at zero.
        host.Advance(0.5f);
        Assert.Equal(new Vector2(0f, 100f), panel.AnchoredPosition);
        Assert.Equal(20f, badge.AnchoredPosition.X, 3);
        Assert.Equal(0f, badge.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Moves_ignore_the_game_time_scale()
    {
        screen.Hide(true);
        host.Step();
        // With game time stopped, the panel can arrive only if moves run on unscaled time.
        host.Time.TimeScale = 0f;

        screen.Show(false);
        host.Advance(0.5f);

        Assert.Equal(new Vector2(0f, 100f), panel.AnchoredPosition);
    }
}
