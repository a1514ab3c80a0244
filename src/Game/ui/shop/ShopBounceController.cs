using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The badge on the main screen's shop button: lit while any of the shop's badges would be,
/// looked at again on every coin change and whenever a popup closes. It pulses while a tab's
/// badge calls (something affordable not looked at yet), and is a quiet dot otherwise.
/// </summary>
public sealed class ShopBounceController : BaseBehaviour
{
    public List<ShopPageBounceBase> bounces = new();
    public GameObject? notifyRoot;

    private Action<int, int>? coinsChanged;
    private Action<PopupId>? popupClosed;
    private bool refreshPending;

    /// <summary>True while the badge shows, pulsing or quiet.</summary>
    public bool IsShown => notifyRoot != null && notifyRoot.ActiveSelf;

    /// <summary>True while the badge shows and pulses.</summary>
    public bool IsPulsing => IsShown && Scene.Tweens.IsTweening(notifyRoot!.Transform);

    protected override void OnEnable()
    {
        coinsChanged ??= (_, _) => Refresh();
        popupClosed ??= _ => Refresh();
        PlayerManager.OnCoinsChanged += coinsChanged;
        GUIPopupManager.OnPopupClosed += popupClosed;
        Refresh();
        // The main screen can come up before the collections are read: look again on the next frame.
        refreshPending = true;
    }

    protected override void Update()
    {
        if (!refreshPending) return;
        refreshPending = false;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (coinsChanged != null) PlayerManager.OnCoinsChanged -= coinsChanged;
        if (popupClosed != null) GUIPopupManager.OnPopupClosed -= popupClosed;
        ShopPageBounceBase.StopPulse(Scene, notifyRoot);
    }

    public void Refresh()
    {
        bool any = false;
        bool calling = false;
        for (int i = 0; i < bounces.Count && !calling; i++)
        {
            if (bounces[i] == null || !bounces[i].IsNewUnlockAvailable(false)) continue;
            any = true;
            calling = bounces[i].IsCalling();
        }
        if (calling) ShopPageBounceBase.StartPulse(Scene, notifyRoot);
        else if (any) ShopPageBounceBase.ShowQuiet(Scene, notifyRoot);
        else ShopPageBounceBase.StopPulse(Scene, notifyRoot);
    }
}
