using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// Which screen changes reach analytics: a screen that replaces a current screen is reported,
/// one that appears while no screen is current (the first main screen, a result screen after
/// the main screen was hidden) is not; every popup shown is reported. Names are the
/// enumerators' names, each made once (an enumerator's ToString is a new string per call, and
/// screens change at every level).
/// </summary>
public static class ScreenAnalytics
{
    private static readonly Dictionary<ScreenId, string> ScreenNames = Names<ScreenId>();
    private static readonly Dictionary<PopupId, string> PopupNames = Names<PopupId>();

    /// <summary>A screen became visible; <paramref name="hadCurrentScreen"/> tells whether it replaced one.</summary>
    public static bool ScreenShown(ScreenId id, bool hadCurrentScreen)
    {
        if (!hadCurrentScreen) return false;
        Publisher.Kit.ReportScreen(ScreenNames.TryGetValue(id, out var name) ? name : id.ToString());
        return true;
    }

    public static void PopupShown(PopupId id) =>
        Publisher.Kit.ReportScreen(PopupNames.TryGetValue(id, out var name) ? name : id.ToString());

    // Filled once and only read afterwards, so scenes on several threads may share them.
    private static Dictionary<T, string> Names<T>() where T : struct, Enum
    {
        var names = new Dictionary<T, string>();
        foreach (var value in Enum.GetValues<T>()) names[value] = value.ToString();
        return names;
    }
}
