/*
 * Steps SpriteLoading through its states without a window: painting still running, painting
 * failed, and painting not yet started. The painting is a task or delegate the test controls, and
 * the upload is a stub that throws. Poll looks without blocking, while Finish waits and starts a
 * deferred painting if need be. The log is captured to check that a failure is reported.
 */
using Chopline.Desktop.Hosting;
using Chopline.Desktop.Interface;
using Chopline.Engine;

namespace Chopline.Desktop.Tests.Hosting;

public class SpriteLoadingTests
{
    /// <summary>
    /// Stands in for the upload step and fails with a known message, so the log shows that the
    /// painting succeeded and the upload was reached.
    /// </summary>
    private static SpriteAtlas NoGpu(PaintedSprites _) => throw new InvalidOperationException("no window");

    [Fact]
    public void Polling_never_waits_for_a_painting_still_running_and_picks_it_up_once_it_is_over()
    {
        // Completed by hand, so the first Poll is certain to meet an unfinished painting without
        // any timing.
        var painting = new TaskCompletionSource<PaintedSprites>();
        using var loading = new SpriteLoading(painting.Task, NoGpu);
        using var log = Log.Capture();

        loading.Poll();
        Assert.False(loading.IsDone);

        painting.SetResult(SpriteAtlas.Paint(new[] { "UiCircle" }));
        loading.Poll();
        Assert.True(loading.IsDone);
        // The upload failed: the game draws on without sprites and says so once.
        Assert.Single(log.Messages, m => m.StartsWith("Sprites could not be painted, drawing without them: no window", StringComparison.Ordinal));
        // Once done, neither call may try the upload again, which would log the failure a second
        // time.
        loading.Poll();
        loading.Finish();
        Assert.Single(log.Messages, m => m.StartsWith("Sprites could not be painted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_painting_that_failed_is_logged_and_never_reported_ready()
    {
        bool ready = false;
        // The task has already failed, so Finish returns at once and Ready must stay uncalled.
        using var loading = new SpriteLoading(Task.FromException<PaintedSprites>(new IOException("content missing")), NoGpu) { Ready = _ => ready = true };
        using var log = Log.Capture();

        loading.Finish();

        Assert.True(loading.IsDone);
        Assert.False(ready);
        Assert.Contains("Sprites could not be painted, drawing without them: content missing", log.Messages);
    }

    [Fact]
    public void A_deferred_painting_waits_for_its_start_and_a_wait_for_it_starts_it()
    {
        int painted = 0;
        // The count goes through Interlocked because the painting may run on another thread.
        using var loading = new SpriteLoading(() => { Interlocked.Increment(ref painted); return SpriteAtlas.Paint(new[] { "UiCircle" }); }, NoGpu);
        using var log = Log.Capture();

        loading.Poll();
        Assert.False(loading.HasBegun);
        Assert.False(loading.IsDone);
        Assert.Equal(0, painted);

        // A scene that needs the sprites cannot wait for a painting nobody started.
        loading.Finish();
        Assert.True(loading.HasBegun);
        Assert.True(loading.IsDone);
        Assert.Equal(1, painted);
        // Starting again after the end must not paint again, so the count stays at 1.
        loading.Begin();
        Assert.Equal(1, painted);
    }
}
