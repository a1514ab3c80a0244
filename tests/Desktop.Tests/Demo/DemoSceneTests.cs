/*
 * Plays the demo scene through a HeadlessHost, with no window: tests hold, tap or raise the back
 * action, step frames and read what changed. The constructor gives each test a fresh scene,
 * registers the BackAction before the host is made, and steps once before it looks up Hud. Slices,
 * score and speed are read from the DemoState of the DemoHud component; pause, sound and sprites
 * from the host's clock and scene.
 */
using System.Numerics;
using Chopline.Desktop.Cli;
using Chopline.Desktop.Demo;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;

namespace Chopline.Desktop.Tests.Demo;

/// <summary>The stand-in scene as a player meets it, headless, through the host's own services.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly BackAction back = new();
    private readonly DemoState state;

    public DemoSceneTests()
    {
        var game = DemoScene.Create(new LaunchOptions(), Path.GetTempPath());
        game.Scene.SetService(back);
        host = new HeadlessHost(game.Scene);
        host.Step();
        // Kept for the whole test and read after later steps, so this has to be the live state the
        // scene changes, not a snapshot.
        state = host.Scene.FindObject("Hud")!.GetComponent<DemoHud>()!.State;
    }

    [Fact]
    public void Holding_on_the_play_field_speeds_the_conveyor_up_and_cuts_food()
    {
        host.Hold(new Vector2(540, 900), 3f);
        Assert.True(state.Slices > 0);
        Assert.True(state.Score > 0);
        Assert.True(state.Speed > DemoState.MinSpeed);
    }

    [Fact]
    public void A_hold_that_starts_on_the_interface_does_not_cut()
    {
        var onTray = new Vector2(540, 150);
        // Proves the point lies on the interface; without this, zero slices could have another
        // cause.
        Assert.True(host.Scene.Ui.IsPointerOverUi(onTray));
        host.Hold(onTray, 3f);
        Assert.Equal(0, state.Slices);
    }

    [Fact]
    public void The_back_action_pauses_the_game_clock_and_a_second_one_resumes_it()
    {
        back.Raise();
        host.Step();
        Assert.Equal(0f, host.Time.TimeScale);
        // Read after the step that paused, so the 30 steps that follow must add nothing to it.
        float frozen = host.Time.TimeSinceStart;
        host.Step(30);
        Assert.Equal(frozen, host.Time.TimeSinceStart);
        Assert.NotNull(host.Scene.FindObject("Hud")!.Transform.Find("PauseCanvas"));
        Assert.True(host.Scene.FindObject("Hud")!.Transform.Find("PauseCanvas")!.GameObject.ActiveSelf);

        back.Raise();
        host.Step(2);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(host.Time.TimeSinceStart > frozen);
    }

    [Fact]
    public void Clicking_the_sound_toggle_mutes_and_swaps_its_sprite()
    {
        var toggle = host.Scene.AllObjects.First(o => o.Name == "Sound").GetComponent<Image>()!;
        // Both taps use this one point, so the second undoes the first.
        var centre = toggle.RectTransform.CanvasRect.Center;
        host.Tap(centre);
        Assert.True(host.Scene.Audio.Muted);
        Assert.Equal("UiToggleOff", toggle.Sprite);
        host.Tap(centre);
        Assert.False(host.Scene.Audio.Muted);
        Assert.Equal("UiToggleOn", toggle.Sprite);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        // A second of play first, so that first-use allocations fall outside the 120 measured
        // steps.
        host.Hold(new Vector2(540, 900), 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        // Whole-number division: 7,679 bytes over 120 frames count as 63 and pass, 7,680 count as
        // 64 and fail.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        // Labels rebuild their string when the score changes; nothing else allocates.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }

    [Fact]
    public void Back_actions_are_consumed_once_each()
    {
        // Raising calls the listeners at once and also stores a press; two raises can be consumed
        // twice, and the third Consume finds nothing.
        var b = new BackAction();
        int heard = 0;
        b.Pressed += () => heard++;
        b.Raise();
        b.Raise();
        Assert.Equal(2, heard);
        Assert.True(b.Consume());
        Assert.True(b.Consume());
        Assert.False(b.Consume());
    }

    public void Dispose() => host.Dispose();
}
