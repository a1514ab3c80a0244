/*
 * Checks which screens and popups end up as events in the analytics output. Both theories start a
 * kit through KitFixture, make the static ScreenAnalytics call and read the written lines back
 * with AnalyticsLines.
 */
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

public class ScreenAnalyticsTests
{
    /// <summary>
    /// A null name means that no event is expected. SandCongrat stands in both groups, which shows
    /// that the flag decides and not the screen.
    /// </summary>
    public static readonly TheoryData<ScreenId, bool, string?> Screens = new()
    {
        // The first main screen and the result screens appear while no screen is current.
        { ScreenId.Main, false, null },
        { ScreenId.Congrat, false, null },
        { ScreenId.Main, true, "Main" },
        { ScreenId.SandMain, true, "SandMain" },
        { ScreenId.SandCongrat, true, "SandCongrat" },
        { ScreenId.SandCongrat, false, null },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_is_reported_by_its_name_only_when_it_replaces_a_current_screen(ScreenId id, bool hadCurrent, string? reported)
    {
        using var fx = new KitFixture();
        fx.Start();
        // The return value has to agree with the output: true exactly when a line was written.
        Assert.Equal(reported != null, ScreenAnalytics.ScreenShown(id, hadCurrent));
        var lines = fx.AnalyticsLines();
        if (reported == null) Assert.Empty(lines);
        else Assert.Contains($"\"event\":\"screen\",\"name\":\"{reported}\"", Assert.Single(lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(PopupId.Failed, "Failed")]
    [InlineData(PopupId.NewVeggiePopup, "NewVeggiePopup")]
    [InlineData(PopupId.FullShopPopup, "FullShopPopup")]
    [InlineData(PopupId.NewModeUnlocked, "NewModeUnlocked")]
    public void Every_popup_shown_is_reported_as_a_screen_by_its_enumerator_name(PopupId id, string name)
    {
        using var fx = new KitFixture();
        fx.Start();
        ScreenAnalytics.PopupShown(id);
        // Assert.Single also fails when one popup is reported twice.
        Assert.Contains($"\"name\":\"{name}\"", Assert.Single(fx.AnalyticsLines()), StringComparison.Ordinal);
    }
}
