using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The badge on the main screen's shop button: lit while any of the shop's badges would be,
/// looked at again on every coin change and whenever a popup closes.
/// </summary>
public sealed class ShopBounceController : BaseBehaviour
{
    public List<ShopPageBounceBase> bounces = new();
    public GameObject? notifyRoot;

    private Action<int, int>? coinsChanged;
    private Action<PopupId>? popupClosed;
    private bool refreshPending;

    public bool IsPulsing => notifyRoot != null && notifyRoot.ActiveSelf;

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
        for (int i = 0; i < bounces.Count && !any; i++)
        {
            if (bounces[i] != null && bounces[i].IsNewUnlockAvailable(false)) any = true;
        }
        if (any) ShopPageBounceBase.StartPulse(Scene, notifyRoot);
        else ShopPageBounceBase.StopPulse(Scene, notifyRoot);
    }
}
