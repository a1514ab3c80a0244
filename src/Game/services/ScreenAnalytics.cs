using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// Which screen changes reach analytics: a screen that replaces a current screen is reported,
/// one that appears while no screen is current (the first main screen, a result screen after
/// the main screen was hidden) is not; every popup shown is reported. Names are the
/// enumerators' names.
/// </summary>
public static class ScreenAnalytics
{
    /// <summary>A screen became visible; <paramref name="hadCurrentScreen"/> tells whether it replaced one.</summary>
    public static bool ScreenShown(ScreenId id, bool hadCurrentScreen)
    {
        if (!hadCurrentScreen) return false;
        Publisher.Kit.ReportScreen(id.ToString());
        return true;
    }

    public static void PopupShown(PopupId id) => Publisher.Kit.ReportScreen(id.ToString());
}
