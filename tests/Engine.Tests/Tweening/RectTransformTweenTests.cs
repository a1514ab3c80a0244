/*
 * Checks the anchored-position tweens of a RectTransform on a HeadlessHost, whose Step plays
 * frames of 1/60 s. Widget builds the common starting point, a rect at (10, 20), and hands the
 * host to the test, which disposes it. Moves feeds one theory covering the two-axis, single-axis
 * and given-start forms, while a second test checks that a kill by target freezes the rect where
 * it is.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.Tweening;

public class RectTransformTweenTests
{
    private static (HeadlessHost Host, RectTransform Rect) Widget()
    {
        var host = new HeadlessHost();
        var rect = host.Scene.CreateObject("widget").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10f, 20f);
        return (host, rect);
    }

    public static TheoryData<string, Vector2> Moves => new()
    {
        // Moved by 5 after its 0.5 s delay: forms without a start read it when they start.
        { "both", new Vector2(100f, 200f) },
        { "x", new Vector2(100f, 25f) },
        { "y", new Vector2(15f, 200f) },
        { "from", new Vector2(100f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Anchored_moves_end_on_their_target_and_leave_the_other_axis_alone(string form, Vector2 expected)
    {
        var (host, rect) = Widget();
        using var _ = host;
        var tween = form switch
        {
            "both" => rect.DoAnchorPos(new Vector2(100f, 200f), 0.5f),
            "x" => rect.DoAnchorPosX(100f, 0.5f),
            "y" => rect.DoAnchorPosY(200f, 0.5f),
            _ => rect.DoAnchorPos(new Vector2(0f, 0f), new Vector2(100f, 200f), 0.5f),
        };
        tween.SetDelay(0.5f);
        Assert.Same(rect, tween.Target);
        // Frame 15 lies inside the 30-frame delay, so the shift to (15, 25) lands before the start
        // is read. Frame 45 is 15 frames into the 30-frame move, its half way, and frame 75 is
        // past its end at frame 60.
        host.Step(15);
        rect.AnchoredPosition += new Vector2(5f, 5f);
        host.Step(30);
        var half = rect.AnchoredPosition;
        host.Step(30);

        Assert.Equal(expected, rect.AnchoredPosition);
        // Halfway from where it started: the given start, or the moved position.
        var start = form == "from" ? Vector2.Zero : new Vector2(15f, 25f);
        var mid = (start + new Vector2(100f, 200f)) / 2f;
        // A single-axis form leaves the other axis at its shifted value, 15 or 25, so its midpoint
        // is checked on the moving axis alone.
        if (form is "both" or "from" or "x") Assert.Equal(mid.X, half.X, 1f);
        if (form is "both" or "from" or "y") Assert.Equal(mid.Y, half.Y, 1f);
    }

    [Fact]
    public void Killing_the_widget_stops_its_moves()
    {
        var (host, rect) = Widget();
        using var _ = host;
        rect.DoAnchorPosX(100f, 0.5f);
        host.Step(3);
        float frozen = rect.AnchoredPosition.X;

        Assert.Equal(1, host.Scene.Tweens.Kill(rect));
        host.Step(60);
        Assert.Equal(frozen, rect.AnchoredPosition.X);
    }
}
