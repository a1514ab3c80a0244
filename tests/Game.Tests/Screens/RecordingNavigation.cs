using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

/// <summary>A scene's popups and screens as the main screen sees them: those listed exist, and each request is recorded.</summary>
internal sealed class RecordingNavigation : IMainScreenNavigation
{
    public HashSet<PopupId> Popups { get; } = new();
    public HashSet<ScreenId> Screens { get; } = new();
    public List<PopupId> PopupsShown { get; } = new();
    public List<ScreenId> ScreensShown { get; } = new();

    /// <summary>Every popup and screen the main screen may open.</summary>
    public static RecordingNavigation All()
    {
        var n = new RecordingNavigation();
        foreach (var p in Enum.GetValues<PopupId>()) n.Popups.Add(p);
        foreach (var s in Enum.GetValues<ScreenId>()) n.Screens.Add(s);
        return n;
    }

    public bool HasPopup(PopupId id) => Popups.Contains(id);

    /// <summary>Run on every popup request, as a popup manager that covers the screen at once would.</summary>
    public Action? OnShowPopup { get; set; }

    public void ShowPopup(PopupId id)
    {
        PopupsShown.Add(id);
        OnShowPopup?.Invoke();
    }

    public bool HasScreen(ScreenId id) => Screens.Contains(id);

    public void ShowScreen(ScreenId id) => ScreensShown.Add(id);
}
