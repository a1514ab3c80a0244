/*
 * Checks what the kit writes to its analytics file: which calls leave a line, in what order, with
 * which fields and at what time. The tests start a local kit on a KitFixture, report events
 * through the kit or the static analytics helpers, and read the file back while the kit is still
 * running. Time moves only through Tick, so the timestamps are exact. The last two tests cover a
 * file cut off in mid-line and a folder that cannot be used.
 */
using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Turns a line into "name=value" pairs in the order written, without the time:
    /// {"t":1,"event":"item","item":"K"} becomes "event=item item=K". Quotes are trimmed, so a
    /// number and the same digits as a string look alike here.
    /// </summary>
    private static string Fields(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var parts = doc.RootElement.EnumerateObject().Where(p => p.Name != "t").Select(p => $"{p.Name}={p.Value.GetRawText().Trim('"')}");
        return string.Join(" ", parts);
    }

    private static double Time(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("t").GetDouble();
    }

    /// <summary>
    /// Plays through three levels and compares the complete list, so an extra line fails the test
    /// as surely as a missing or misplaced one.
    /// </summary>
    [Fact]
    public void The_life_of_a_level_is_written_line_by_line_in_the_order_it_happened()
    {
        using var fx = new KitFixture();
        var kit = fx.Start();
        kit.ReportAppLoaded();
        kit.Tick(1f);
        // Expected to leave no line, like Congrat below: only the later Main, shown with
        // hadCurrentScreen true, appears in the list as a screen event.
        ScreenAnalytics.ScreenShown(ScreenId.Main, hadCurrentScreen: false);
        kit.ReportLevelStarted(3);
        kit.Tick(20f);
        kit.ReportLevelCompleted(3, 3);
        ScreenAnalytics.ScreenShown(ScreenId.Congrat, hadCurrentScreen: false);
        kit.ShowInterstitial("ad_interstitial_openresult");
        kit.ShowRewardedVideo("ad_rewarded_coinsx5", _ => { });
        CurrencyAnalytics.CoinsChanged(150, 450);
        kit.ReportItem("K_Knifes_02_03");
        CurrencyAnalytics.CoinsChanged(-400, 50);
        ScreenAnalytics.ScreenShown(ScreenId.Main, hadCurrentScreen: true);
        kit.ReportLevelStarted(4);
        kit.Tick(5f);
        kit.ReportLevelFailed(4, 4);
        ScreenAnalytics.PopupShown(PopupId.Failed);
        kit.ReportLevelStarted(4, "Sand_2");
        kit.ReportLevelCompleted(4, 0, "Sand_2");

        var lines = fx.AnalyticsLines();
        Assert.Equal(new[]
        {
            "event=app_loaded",
            "event=level_started level=3",
            "event=level_completed level=3 score=3",
            "event=ad_interstitial placement=ad_interstitial_openresult",
            "event=ad_rewarded placement=ad_rewarded_coinsx5 result=true",
            "event=currency_income amount=150 total=450",
            "event=item item=K_Knifes_02_03",
            "event=currency_outcome amount=-400 total=50",
            "event=screen name=Main",
            "event=level_started level=4",
            "event=level_failed level=4 score=4",
            "event=screen name=Failed",
            "event=level_started level=4 tag=Sand_2",
            "event=level_completed level=4 score=0 tag=Sand_2",
        }, lines.Select(Fields));
        var times = lines.Select(Time).ToArray();
        Assert.Equal(times.Order(), times);
        // The clock is the sum of the ticks: 0 before any, then 1, 1 + 20 = 21 and 21 + 5 = 26.
        Assert.Equal((0.0, 1.0, 21.0, 26.0), (times[0], times[1], times[2], times[^1]));
    }

    /// <summary>
    /// Zero is the edge case and falls on the outcome side. The total of 101 is passed through as
    /// given and not worked out from the change.
    /// </summary>
    public static readonly TheoryData<int, string> CoinChanges = new()
    {
        { 1, "event=currency_income amount=1 total=101" },
        { 30, "event=currency_income amount=30 total=101" },
        { 0, "event=currency_outcome amount=0 total=101" },
        { -500, "event=currency_outcome amount=-500 total=101" },
    };

    [Theory]
    [MemberData(nameof(CoinChanges))]
    public void A_coin_change_of_one_or_more_is_an_income_and_any_other_an_outcome_of_the_signed_amount(int change, string line)
    {
        using var fx = new KitFixture();
        // Has to come first, as the static helper below takes no kit and reports to the one that
        // was started.
        fx.Start();
        CurrencyAnalytics.CoinsChanged(change, 101);
        Assert.Equal(line, Fields(Assert.Single(fx.AnalyticsLines())));
    }

    [Fact]
    public void Every_event_is_in_the_file_as_soon_as_it_is_reported()
    {
        using var fx = new KitFixture();
        var kit = fx.Start();
        for (int i = 1; i <= 3; i++)
        {
            kit.ReportLevelStarted(i);
            // The file is read after each event with the kit still open, so a line held back in a
            // buffer would be missed at once.
            Assert.Equal(i, fx.AnalyticsLines().Length);
        }
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_closed_and_the_next_run_appends_whole_lines_after_it()
    {
        using var fx = new KitFixture();
        // One whole line and one that stops in the middle without a newline, as a killed process
        // would leave it.
        File.WriteAllText(fx.AnalyticsPath, "{\"t\":0,\"event\":\"app_loaded\"}\n{\"t\":3.5,\"event\":\"level_sta");
        var kit = fx.Start();
        kit.ReportAppLoaded();
        kit.ReportLevelStarted(1);

        var lines = fx.AnalyticsLines();
        // Whole line, cut line, two new ones. If the cut line were not ended first, the new
        // app_loaded would be glued to it and both would be unreadable.
        Assert.Equal(4, lines.Length);
        Assert.Equal("event=app_loaded", Fields(lines[0]));
        Assert.Equal("{\"t\":3.5,\"event\":\"level_sta", lines[1]);
        Assert.Equal("event=app_loaded", Fields(lines[2]));
        Assert.Equal("event=level_started level=1", Fields(lines[3]));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_costs_one_log_line_and_the_game_goes_on()
    {
        using var fx = new KitFixture();
        // A file where the analytics folder should be.
        var blocked = fx.WriteData("blocked", "x");
        using var log = Log.Capture();
        using var analytics = new AnalyticsLog(blocked);
        analytics.Write(0, "app_loaded");
        analytics.Write(1, "app_loaded");
        Assert.Equal(1, log.Count("Analytics not written"));
        // Both events count although neither was written, and the second adds no log line.
        Assert.Equal(2, analytics.EventCount);
    }
}
