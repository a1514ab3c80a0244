/*
 * Measures that frames with the banner up, the settings polls and a hundred level events allocate
 * no memory at all on the test's thread.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Services;

[Collection(QuietProcessCollection.Name)]
public class SteadyFrameTests
{
    [Fact]
    public void Frames_of_the_kit_with_its_banner_and_settings_polls_allocate_nothing_and_neither_do_plain_events()
    {
        using var fx = new KitFixture();
        fx.WriteData(RemoteSettings.DataFileName, """{"shopCoins": 5}""");
        using var host = new HeadlessHost(fx.NewScene("Main"));
        host.Scene.CreateObject("Kit").AddComponent<PublisherKitDriver>();
        var kit = fx.Start(c => c with { Presenter = new UiAdvertPresenter(() => host.Scene), AdvertTimings = new AdvertTimings() });
        kit.ShowBanner();
        kit.ReportLevelStarted(0);
        kit.ReportLevelCompleted(0, 0);
        // Two seconds of warm-up. Together with the banner and the first level events above, it
        // gets code compiled and first-use objects created before the measuring starts.
        host.Step(120);

        // The counter covers the current thread only, so allocations made on other threads do not
        // show in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten seconds: ten looks at the settings file.
        host.Step(600);
        for (int i = 1; i <= 100; i++) kit.ReportLevelCompleted(i, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(5, Publisher.Config.shopCoins);
    }
}
