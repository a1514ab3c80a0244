using System.Globalization;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The pre-game view's buttons: missions, collection, sand mode and options. Each is shown only
/// when what it opens is in the scene, so the player never meets a button that does nothing.
/// </summary>
public sealed class SideButtons
{
    public const string SandIconSprite = "UiSandIcon";
    public const string SandLockSprite = "UiSandLock";

    private readonly Button? missions;
    private readonly Button? collection;
    private readonly Button? options;
    private readonly Button? sandMode;
    private readonly Image? sandIcon;
    private readonly Text? sandText;
    private readonly List<GameObject> sandModeRoots;

    public SideButtons(Button? missions, Button? collection, Button? options, Button? sandMode, Image? sandIcon, Text? sandText,
        List<GameObject> sandModeRoots)
    {
        this.missions = missions;
        this.collection = collection;
        this.options = options;
        this.sandMode = sandMode;
        this.sandIcon = sandIcon;
        this.sandText = sandText;
        this.sandModeRoots = sandModeRoots;
    }

    public Button? Missions => missions;
    public Button? Collection => collection;
    public Button? Options => options;
    public Button? SandMode => sandMode;
    public Image? SandIcon => sandIcon;
    public Text? SandText => sandText;

    /// <summary>Shows the popup buttons whose popups exist; the sand button waits for <see cref="ShowSand"/>.</summary>
    public void ShowAvailable(IMainScreenNavigation? navigation)
    {
        Show(missions, navigation?.HasPopup(PopupId.Missions) == true);
        Show(collection, navigation?.HasPopup(PopupId.FullShopPopup) == true);
        Show(options, navigation?.HasPopup(PopupId.Settings) == true);
    }

    /// <summary>The sand button where sand mode exists: open, or with the level that opens it; hidden otherwise.</summary>
    public void ShowSand(bool exists, bool unlocked, int unlockLevel)
    {
        for (int i = 0; i < sandModeRoots.Count; i++) sandModeRoots[i]?.SetActive(exists);
        if (!exists) return;
        if (sandIcon != null)
        {
            string name = unlocked ? SandIconSprite : SandLockSprite;
            SpriteLookup.Apply(sandIcon, AtlasManager.Instance?.GetUISprite(name), name);
        }
        if (sandText != null)
        {
            string level = unlockLevel.ToString(CultureInfo.InvariantCulture);
            sandText.Value = unlocked
                ? "SAND MODE".Translate("sandMode")
                : ("REACH LEVEL " + level).Translate("sandMode_reachLevel", level);
        }
    }

    private static void Show(Button? button, bool visible) => button?.GameObject.SetActive(visible);
}
