/*
 * Checks the time a PhoneTimer writes into its PhoneScreenText, using a manual clock and a chosen
 * time zone. The clock and the host's time move separately: advancing the clock changes what the
 * time is, and stepping the host lets the timer notice it.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Phone;

public sealed class PhoneTimerTests
{
    /// <summary>
    /// A fixed offset without daylight saving keeps the results independent of the machine's zone.
    /// </summary>
    private static readonly TimeZoneInfo Plus3 = TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test+3", "Test+3");

    /// <summary>
    /// The object is switched off before the components are added, so the timer first becomes
    /// active with its text and zone already set. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, ManualClock Clock, PhoneTimer Timer, PhoneScreenText Text) Phone(DateTime utc, TimeZoneInfo zone)
    {
        var host = new HeadlessHost();
        var clock = new ManualClock(utc);
        host.Scene.SetService<IClock>(clock);
        var go = host.Scene.CreateObject("Phone");
        go.SetActive(false);
        var text = go.AddComponent<PhoneScreenText>();
        var timer = go.AddComponent<PhoneTimer>();
        timer._phoneTime = text;
        timer.Zone = zone;
        return (host, clock, timer, text);
    }

    [Theory]
    [InlineData(2026, 12, 25, 1, 5, "04:05")]
    [InlineData(2026, 12, 25, 13, 59, "16:59")]
    // 24-hour form across midnight in the phone's zone.
    [InlineData(2026, 12, 25, 21, 0, "00:00")]
    [InlineData(2026, 12, 25, 20, 59, "23:59")]
    public void The_phone_shows_the_local_time_in_24_hour_form_as_soon_as_it_is_active(int y, int mo, int d, int h, int mi, string shown)
    {
        // The 30 seconds are dropped, not rounded: 13:59:30 UTC shows 16:59.
        var (host, _, timer, text) = Phone(new DateTime(y, mo, d, h, mi, 30, DateTimeKind.Utc), Plus3);
        using var _h = host;
        timer.GameObject.SetActive(true);
        host.Step();

        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void The_clock_follows_the_minute_within_a_second_and_stops_while_the_phone_is_inactive()
    {
        var (host, clock, timer, text) = Phone(new DateTime(2026, 1, 1, 9, 41, 59, DateTimeKind.Utc), TimeZoneInfo.Utc);
        using var _h = host;
        timer.GameObject.SetActive(true);
        host.Step();
        Assert.Equal("09:41", text.Text);

        // The clock now reads 09:42:00, but the text is refreshed about once per second of host
        // time: it is still old after 0.5 s and new after 1.05 s.
        clock.Advance(TimeSpan.FromSeconds(1));
        host.Advance(0.5f);
        Assert.Equal("09:41", text.Text);
        host.Advance(0.55f);
        Assert.Equal("09:42", text.Text);

        timer.GameObject.SetActive(false);
        clock.Advance(TimeSpan.FromMinutes(5));
        host.Advance(2f);
        Assert.Equal("09:42", text.Text);

        // Back on: the time is right at once, not a second later.
        timer.GameObject.SetActive(true);
        // The clock went from 09:42 to 09:47 while the phone was off, and a single step must show
        // it.
        host.Step();
        Assert.Equal("09:47", text.Text);
    }
}
