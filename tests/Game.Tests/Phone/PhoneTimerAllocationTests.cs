/*
 * Switches a phone object off and on repeatedly and checks that its PhoneTimer and PhoneScreenText
 * allocate no bytes while the displayed minute stays the same.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Cutting;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Phone;

/// <summary>A phone's clock is shown again each time its object comes out of the pool: that costs nothing.</summary>
[Collection(QuietProcessCollection.Name)]
public sealed class PhoneTimerAllocationTests
{
    [Fact]
    public void Showing_and_hiding_a_phone_again_and_again_allocates_nothing_within_the_minute()
    {
        using var host = new HeadlessHost();
        // This clock is never advanced, so the text stays at 09:41 throughout.
        var clock = new ManualClock(new DateTime(2026, 1, 1, 9, 41, 0, DateTimeKind.Utc));
        host.Scene.SetService<IClock>(clock);
        var go = host.Scene.CreateObject("Phone");
        var text = go.AddComponent<PhoneScreenText>();
        var timer = go.AddComponent<PhoneTimer>();
        timer._phoneTime = text;
        timer.Zone = TimeZoneInfo.Utc;
        host.Step(3);
        void ShowHide()
        {
            for (int i = 0; i < 20; i++)
            {
                go.SetActive(false);
                host.Step();
                go.SetActive(true);
                host.Step(2);
            }
        }
        // One unmeasured round first, so that one-time costs fall outside the measured windows.
        ShowHide();

        // Only the least count is held to zero; all of them go into the failure message.
        var (least, all) = QuietestWindow.Bytes(4, ShowHide);

        Assert.True(least == 0, $"bytes per twenty showings: {all}");
        Assert.Equal("09:41", text.Text);
    }
}
