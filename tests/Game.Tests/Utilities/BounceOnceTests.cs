/*
 * Checks the one-shot bounce of a widget's scale through the ways to call it: with size, duration,
 * delay and callback, with a delay alone, and on a bare transform. Each test starts a bounce with
 * Start, then steps the headless host through RunOut, which reports the largest scale reached. The
 * shared completion counter tells whether a callback ran, and whose.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Utilities;

public sealed class BounceOnceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RectTransform widget;
    /// <summary>
    /// The full form adds 1 and the bounce that gets cut off adds 100, so the total shows which
    /// callbacks ran.
    /// </summary>
    private int completions;

    public BounceOnceTests() => widget = RectTransform.Of(host.Scene.CreateObject("badge"));

    public void Dispose() => host.Dispose();

    public enum Form
    {
        Full,
        WidgetWithDelay,
        PlainTransform,
    }

    /// <summary>
    /// The plain transform form takes no delay and ignores the argument, so the delayed test leaves
    /// it out.
    /// </summary>
    private void Start(Form form, float delay = 0f)
    {
        switch (form)
        {
            case Form.Full: widget.BounceOnce(new Vector3(1.3f), 0.5f, delay, () => completions++); break;
            case Form.WidgetWithDelay: widget.BounceOnce(delay); break;
            case Form.PlainTransform: widget.Transform.BounceOnce(); break;
        }
    }

    /// <summary>Steps until the tweens are done; the biggest scale x seen on the way.</summary>
    private float RunOut(float seconds)
    {
        // The scale is read after each step, so the value from before the first frame doesn't
        // count towards the peak.
        float peak = 0f;
        for (float t = 0f; t < seconds; t += HeadlessHost.FrameSeconds)
        {
            host.Step();
            peak = MathF.Max(peak, widget.Transform.LocalScale.X);
        }
        return peak;
    }

    [Theory]
    [InlineData(Form.Full, 1.3f, 0.5f)]
    [InlineData(Form.WidgetWithDelay, 1.15f, 0.3f)]
    [InlineData(Form.PlainTransform, 1.15f, 0.3f)]
    public void A_bounce_swells_towards_its_size_and_settles_exactly_at_rest(Form form, float size, float duration)
    {
        // Starting away from rest shows that the bounce itself sets the scale to 1, before a frame
        // has run.
        widget.Transform.LocalScale = new Vector3(0.4f);

        Start(form);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);

        float peak = RunOut(duration + 0.1f);
        // Frames sample the swell and may miss its very top, so four fifths of it is enough: for
        // size 1.3 the peak must lie between 1.24 and 1.3.
        Assert.InRange(peak, 1f + (size - 1f) * 0.8f, size + 1e-4f);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);
        Assert.False(host.Scene.Tweens.IsTweening(widget.Transform));
        Assert.Equal(form == Form.Full ? 1 : 0, completions);
    }

    [Theory]
    [InlineData(Form.Full)]
    [InlineData(Form.WidgetWithDelay)]
    public void A_delayed_bounce_waits_at_rest(Form form)
    {
        Start(form, delay: 0.5f);

        // 0.45 s ends just inside the 0.5 s delay. The next 0.35 s run to about 0.8 s, well into
        // the bounce.
        float peak = RunOut(0.45f);

        Assert.Equal(1f, peak);
        Assert.True(RunOut(0.35f) > 1.05f);
    }

    [Theory]
    [InlineData(Form.Full)]
    [InlineData(Form.WidgetWithDelay)]
    [InlineData(Form.PlainTransform)]
    public void A_bounce_on_a_bouncing_widget_cuts_the_first_off_and_restarts_from_rest(Form form)
    {
        widget.BounceOnce(new Vector3(2f), 1f, 0f, () => completions += 100);
        RunOut(0.05f);
        Assert.NotEqual(Vector3.One, widget.Transform.LocalScale);

        Start(form);

        Assert.Equal(Vector3.One, widget.Transform.LocalScale);
        // 1.2 s outlasts the 1 s of the first bounce, so had it survived, its swell and its
        // completion would both show by now.
        float peak = RunOut(1.2f);
        // The first bounce's swell to 2 never comes back, and its completion never runs.
        Assert.True(peak < 1.35f, $"peak {peak}");
        Assert.Equal(form == Form.Full ? 1 : 0, completions);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);
    }

    [Fact]
    public void A_bounce_stops_the_other_tweens_of_the_widget_too()
    {
        bool moved = false;
        // One tween targets the transform and the other the game object, since a bounce has to
        // stop tweens registered under either. A single update of either one would set the flag.
        host.Scene.Tweens.To(widget.Transform, 0f, 1f, 1f, _ => moved = true);
        host.Scene.Tweens.To(widget.GameObject, 0f, 1f, 1f, _ => moved = true);

        widget.BounceOnce(0f);
        RunOut(0.5f);

        Assert.False(moved);
    }

    [Fact]
    public void Bouncing_a_destroyed_widget_does_nothing()
    {
        host.Scene.Destroy(widget.GameObject);

        // A destroyed widget yields null instead of a tween, and nothing may be left in the tween
        // list.
        Assert.Null(widget.BounceOnce(0f));
        Assert.Equal(0, host.Scene.Tweens.Count);
    }
}
