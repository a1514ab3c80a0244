using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The chest room: nine chests that each take a key, the keys held, the best prize still to
/// win, and, when the keys run out, the extra-keys video with a no-thanks link that comes a
/// little later. It draws its <see cref="ChestRoom"/> and plays the room's sounds, haptics and
/// coin flights; the rules and the payments are the room's.
/// </summary>
public sealed class ChestPopup : GUIPopup
{
    private static readonly SceneLocal<ChestPopup> instance = new();

    public readonly List<ChestItemView> chestViews = new();
    public GameObject? bestPriceRoot;
    public Image? bestPriceImage;
    public GameObject? notCollectedRoot;
    public GameObject? collectedRoot;
    public GameObject? hintRoot;
    public Button? moreKeysBtn;
    public VideoWait? moreKeysWait;
    public Text? keysCount;
    public KeysSetter? havekeysRoot;
    public Button? noThxRoot;
    public Button? okBtnRoot;
    public Text? coinsText;
    public RectTransform? coinsCounter;

    /// <summary>The chests' grid, whose gaps the coins of an opened chest fly through.</summary>
    public RectTransform? grid;

    /// <summary>The gap between two chests of the grid, in a chest's own units.</summary>
    public float gridGap = 30f;

    private ChestRoom? room;
    private ChestPopupArgs? currentArgs;
    private Action<ChestItem>? onOpening;
    private Action<ChestItem>? onRewardShown;
    private Action<ChestState>? onStateChanged;
    private Action<int>? onLanded;
    private int flyingAmount;
    private bool shown;
    private bool videoHeld;

    /// <summary>The current scene's chest room popup, or none.</summary>
    public static ChestPopup? Instance => instance.Value;

    /// <summary>The rules behind the popup.</summary>
    public ChestRoom Room => room ??= MakeRoom();

    public ChestPopupArgs? CurrentArgs => currentArgs;

    /// <summary>The coins the counter shows: those held, less those still on their way to it.</summary>
    public int ShownCoins { get; private set; }

    /// <summary>Makes <paramref name="popup"/> the chest room of <paramref name="scene"/>.</summary>
    public static void Register(Scene scene, ChestPopup popup)
    {
        popup.id = PopupId.Chests;
        instance.Set(scene, popup);
        ChestRoom.ShownByPopup = true;
    }

    protected override void Awake()
    {
        if (moreKeysBtn != null) moreKeysBtn.OnClick += OnAddKeysClicked;
        if (okBtnRoot != null) okBtnRoot.OnClick += OnOkBtnClicked;
        if (noThxRoot != null) noThxRoot.OnClick += OnNoThanksClicked;
        onLanded = OnCoinsLanded;
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        currentArgs = args as ChestPopupArgs;
        var r = Room;
        if (keysCount != null) keysCount.Value = r.MoreKeysText;
        shown = true;
        r.Show(null);
        for (int i = 0; i < chestViews.Count; i++)
        {
            if (i < r.Items.Count) chestViews[i].Bind(r.Items[i]);
        }
        ShowBestPrize();
        ApplyState(r.currentState);
        RefreshCoins();
        base.Show(args, immediately, action);
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        if (shown)
        {
            shown = false;
            GemsCollect.InstanceIn(Scene)?.StopFlightsTo(coinsCounter);
            flyingAmount = 0;
            // Hiding the room shows a reward still opening, so the views are refreshed once more.
            Room.Hide();
            RefreshViews();
            // The room is closed: no chest of it opens while the popup slides out.
            for (int i = 0; i < chestViews.Count; i++) chestViews[i].Lock();
            var close = currentArgs?.OnClosePopup;
            currentArgs = null;
            close?.Invoke();
        }
        base.Hide(immediately, action);
    }

    protected override void Update()
    {
        if (!shown) return;
        RefreshViews();
        if (noThxRoot != null && noThxRoot.GameObject.ActiveSelf != Room.IsNoThanksShown) ShowNoThanks(Room.IsNoThanksShown);
        if (videoHeld) RecheckVideo();
        if (okBtnRoot != null && okBtnRoot.GameObject.ActiveSelf != OkWanted) ShowOk();
    }

    /// <summary>The extra-keys video; its button waits for a video to be ready.</summary>
    public void OnAddKeysClicked()
    {
        if (!shown || Room.currentState != ChestState.CanAddKey) return;
        if (moreKeysWait != null && !moreKeysWait.IsReady) return;
        SoundManager.Instance?.PlayButtonClick();
        moreKeysWait?.Hold();
        videoHeld = true;
        Room.OnAddKeysClicked();
        RecheckVideo();
    }

    public void OnOkBtnClicked()
    {
        if (!shown) return;
        SoundManager.Instance?.PlayButtonClick();
        Room.OnOkBtnClicked();
    }

    public void OnNoThanksClicked()
    {
        if (!shown || !Room.IsNoThanksShown) return;
        SoundManager.Instance?.PlayButtonClick();
        Room.OnNoThanksClicked();
    }

    // A video that answered without keys leaves the offer: the button waits for the next one.
    private void RecheckVideo()
    {
        if (Room.IsWaitingForVideo) return;
        videoHeld = false;
        if (shown && Room.currentState == ChestState.CanAddKey) moreKeysWait?.CheckPlacement(ChestRoom.MoreKeysPlacement);
    }

    private ChestRoom MakeRoom()
    {
        var r = new ChestRoom(Scene.Tweens);
        r.ClosePopup = ClosePopup;
        onOpening = OnChestOpening;
        onRewardShown = OnRewardShown;
        onStateChanged = ApplyState;
        r.ChestOpening += onOpening;
        r.RewardShown += onRewardShown;
        r.StateChanged += onStateChanged;
        return r;
    }

    private void ClosePopup()
    {
        var popups = GUIPopupManager.Instance;
        if (popups != null && popups.CurrentPopup == this) popups.CloseCurrentPopup();
        else Hide(true);
    }

    private void RefreshViews()
    {
        for (int i = 0; i < chestViews.Count; i++) chestViews[i].Refresh();
    }

    private void OnChestOpening(ChestItem item)
    {
        var view = ViewOf(item);
        view?.PlayOpening();
        SoundManager.Instance?.PlaySound("PsLaunchbox");
        VibroController.PlayVibro(HapticPreset.MediumImpact);
    }

    private void OnRewardShown(ChestItem item)
    {
        var view = ViewOf(item);
        view?.Refresh();
        // A chest still opening when the room closes is drawn as it goes, without a fanfare.
        if (!shown)
        {
            RefreshCoins();
            return;
        }
        if (item.CurrentReward.type == ChestRewardType.Coins)
        {
            if (GemsCollect.InstanceIn(Scene) is { } gems)
            {
                // The counter counts each coin's share as it lands.
                flyingAmount += item.CurrentReward.coinsCount;
                // Through the gaps between the chests, so the rest of the grid stays readable.
                gems.SpawnCoinsThroughGutters(view?.CoinsStart, view?.slot?.RectTransform, grid, gridGap,
                    coinsCounter, onLanded, item.CurrentReward.coinsCount);
            }
            RefreshCoins();
            SoundManager.Instance?.PlaySound("PsClaim");
        }
        else
        {
            ShowBestPrize();
            SoundManager.Instance?.PlaySound("PsCheck");
        }
        VibroController.PlayVibro(HapticPreset.Success);
    }

    private ChestItemView? ViewOf(ChestItem item)
    {
        for (int i = 0; i < chestViews.Count; i++)
        {
            if (chestViews[i].Item == item) return chestViews[i];
        }
        return null;
    }

    private void ShowBestPrize()
    {
        var r = Room;
        bool prize = r.BestPrizeKind is ChestRewardType.Knife or ChestRewardType.Grate;
        bestPriceRoot?.SetActive(prize);
        notCollectedRoot?.SetActive(prize && !r.IsBestPrizeCollected);
        collectedRoot?.SetActive(prize && r.IsBestPrizeCollected);
        if (bestPriceImage != null && prize)
        {
            bestPriceImage.Atlas = null;
            bestPriceImage.Sprite = r.BestPrizeName;
            bestPriceImage.PreserveAspect = true;
        }
    }

    private void ApplyState(ChestState state)
    {
        hintRoot?.SetActive(state == ChestState.AllKey);
        havekeysRoot?.GameObject.SetActive(state == ChestState.AllKey);
        ShowOk();
        bool offer = state == ChestState.CanAddKey;
        if (moreKeysBtn != null)
        {
            moreKeysBtn.GameObject.SetActive(offer);
            if (offer && !Room.IsWaitingForVideo) moreKeysWait?.CheckPlacement(ChestRoom.MoreKeysPlacement);
        }
        ShowNoThanks(Room.IsNoThanksShown);
    }

    // The way on shows once the last chests opened have shown what they held.
    private bool OkWanted => Room.currentState == ChestState.CantAddKey && !AnyOpening();

    private void ShowOk()
    {
        if (okBtnRoot == null) return;
        bool show = OkWanted;
        okBtnRoot.GameObject.SetActive(show);
        if (show && okBtnRoot.GameObject.GetComponent<RectTransform>() is { } rect) rect.BounceOnce(0f);
    }

    private bool AnyOpening()
    {
        var items = Room.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsRevealPending) return true;
        }
        return false;
    }

    private void ShowNoThanks(bool show)
    {
        if (noThxRoot == null) return;
        noThxRoot.GameObject.SetActive(show);
        if (show && noThxRoot.GameObject.GetComponent<RectTransform>() is { } rect) rect.BounceOnce(0f);
    }

    /// <summary>The counter shows the coins held less those of chests still opening or coins still flying.</summary>
    private void RefreshCoins()
    {
        int pending = 0;
        var r = Room;
        for (int i = 0; i < r.Items.Count; i++)
        {
            var item = r.Items[i];
            if (item.IsRevealPending && item.CurrentReward.type == ChestRewardType.Coins) pending += item.CurrentReward.coinsCount;
        }
        int before = ShownCoins;
        ShownCoins = Math.Max(0, PlayerManager.Coins - pending - flyingAmount);
        coinsText?.SetNumber(ShownCoins);
        if (coinsCounter != null && ShownCoins > before && before > 0) coinsCounter.BounceOnce(0f);
    }

    private void OnCoinsLanded(int amount)
    {
        flyingAmount = Math.Max(0, flyingAmount - amount);
        RefreshCoins();
    }
}
