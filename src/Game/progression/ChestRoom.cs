using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Progression;

/// <summary>
/// The chest room's rules behind its popup: nine chests, one key each, coins in all but at
/// most one, which holds a knife or grater not yet owned; a rewarded video refills the keys
/// when they run out. The popup draws what this says (which controls show, which chests are
/// open, what they held) and plays the sounds, haptics and coin flights on its events.
/// </summary>
public sealed class ChestRoom
{
    public const int totalChests = 9;
    public const string MoreKeysPlacement = "ad_rewarded_morekeys";

    /// <summary>From a click to the reward being shown and paid.</summary>
    public const float RevealSeconds = 3f;

    /// <summary>From running out of keys to the no-thanks control showing.</summary>
    public const float NoThanksDelay = 4f;

    private static readonly SceneLocal<IToolHand> toolHand = new();
    private static readonly SceneValue<bool> shownByPopup = new();

    private readonly List<ChestItem> generatedItems = new();
    private readonly object noThanksTarget = new();
    private readonly Action showNoThanks;
    private readonly Action checkUnlockedChests;
    private readonly Action<bool> onMoreKeysVideo;
    private Action? onClosePopup;
    private bool waitingForVideo;

    public ChestRoom(TweenRunner tweens)
    {
        Tweens = tweens;
        showNoThanks = () => IsNoThanksShown = true;
        checkUnlockedChests = CheckUnlockedChests;
        onMoreKeysVideo = OnMoreKeysVideo;
    }

    /// <summary>The run's hand, installed by the scene; without one a won tool is owned but not taken in hand.</summary>
    public static IToolHand? ToolHand
    {
        get => toolHand.Value;
        set => toolHand.Value = value;
    }

    /// <summary>The scene shows the chest room in its popup, whose own player plays it; the headless player leaves it alone.</summary>
    public static bool ShownByPopup
    {
        get => shownByPopup.Value;
        set => shownByPopup.Value = value;
    }

    public TweenRunner Tweens { get; }

    public ChestState currentState { get; private set; } = ChestState.None;

    public bool IsOpen { get; private set; }

    public int openedChests { get; private set; }

    /// <summary>The kind of best prize in the room; <see cref="ChestRewardType.Coins"/> when there is none.</summary>
    public ChestRewardType BestPrizeKind { get; private set; } = ChestRewardType.None;

    /// <summary>The best prize's tool name (its picture on the badge), or empty.</summary>
    public string BestPrizeName { get; private set; } = "";

    /// <summary>The badge of a best prize (bestPriceRoot and notCollectedRoot while it is still in a chest).</summary>
    public bool IsBestPrizeShown { get; private set; }

    /// <summary>The best prize has been won (collectedRoot).</summary>
    public bool IsBestPrizeCollected { get; private set; }

    public bool IsNoThanksShown { get; private set; }

    /// <summary>The extra-keys video was asked for and has not answered yet.</summary>
    public bool IsWaitingForVideo => waitingForVideo;

    public bool IsHintShown => currentState == ChestState.AllKey;

    public bool IsKeysCounterShown => currentState == ChestState.AllKey;

    public bool IsMoreKeysButtonShown => currentState == ChestState.CanAddKey;

    public bool IsOkShown => currentState == ChestState.CantAddKey;

    /// <summary>The key counter's slots, refreshed whenever the keys change while the room is open.</summary>
    public KeysDisplayModel Keys { get; } = new(3);

    /// <summary>Text of the extra-keys button.</summary>
    public string MoreKeysText => "GET".Translate("get") + " +" + ExtraKeys;

    /// <summary>Keys the video gives: the settings' count, at least one so the room can go on.</summary>
    public static int ExtraKeys => Math.Max(1, Publisher.Config.chestKeys);

    /// <summary>Closes the popup that shows this room; without a popup, OK hides the room itself.</summary>
    public Action? ClosePopup { get; set; }

    public event Action<ChestState>? StateChanged;

    /// <summary>A chest was clicked open: the popup plays its opening, the launch-box sound and a medium impact.</summary>
    public event Action<ChestItem>? ChestOpening;

    /// <summary>A chest's reward is shown and paid: the popup shows it (coin flight, claim sound, success haptic).</summary>
    public event Action<ChestItem>? RewardShown;

    public IReadOnlyList<ChestItem> Items => generatedItems;

    /// <summary>Opens the room with fresh rewards; <paramref name="onClose"/> runs when it is hidden.</summary>
    public void Show(Action? onClose)
    {
        if (IsOpen) Hide();
        IsOpen = true;
        onClosePopup = onClose;
        openedChests = 0;
        PlayerManager.OnKeysCountChanged += Keys.ShowKey;
        Keys.ShowKey(PlayerManager.TotalKeys);
        SetState(ChestState.AllKey);
        GenerateChests(GenerateRewards());
    }

    public void Hide()
    {
        if (!IsOpen) return;
        IsOpen = false;
        PlayerManager.OnKeysCountChanged -= Keys.ShowKey;
        SetState(ChestState.None);
        for (int i = generatedItems.Count - 1; i >= 0; i--) generatedItems[i].OnRemove();
        generatedItems.Clear();
        var close = onClosePopup;
        onClosePopup = null;
        close?.Invoke();
    }

    /// <summary>The extra-keys video: on success the keys are set to the settings' count and chests can be opened again.</summary>
    public void OnAddKeysClicked()
    {
        if (!IsOpen || currentState != ChestState.CanAddKey || waitingForVideo) return;
        waitingForVideo = true;
        Publisher.Kit.ShowRewardedVideo(MoreKeysPlacement, onMoreKeysVideo);
    }

    public void OnOkBtnClicked()
    {
        if (ClosePopup != null) ClosePopup();
        else Hide();
    }

    /// <summary>The no-thanks control leaves the room as OK does.</summary>
    public void OnNoThanksClicked() => OnOkBtnClicked();

    /// <summary>
    /// Counts the open chests. With no key left the room offers the video while chests remain,
    /// else OK. Once every chest is open OK is offered even with keys left, so the room can always be left.
    /// </summary>
    public void CheckUnlockedChests()
    {
        if (!IsOpen) return;
        int opened = 0;
        for (int i = 0; i < generatedItems.Count; i++)
        {
            if (generatedItems[i].IsOpened) opened++;
        }
        openedChests = opened;
        if (openedChests >= totalChests) SetState(ChestState.CantAddKey);
        else if (PlayerManager.TotalKeys <= 0) SetState(ChestState.CanAddKey);
    }

    public void ShowCollectedRoot()
    {
        IsBestPrizeCollected = true;
        IsBestPrizeShown = false;
    }

    internal void GiveTool(ChestReward reward)
    {
        var unlocks = UnlocksManager.Instance;
        if (unlocks == null) return;
        bool knife = reward.type == ChestRewardType.Knife;
        if (knife) unlocks.UnlockNewKnife(reward.ToolName);
        else unlocks.UnlockNewGrate(reward.ToolName);
        var mode = knife ? SliceGameMode.Knife : SliceGameMode.Grate;
        var hand = ToolHand;
        if (hand == null || !hand.HasLook(mode, reward.ToolName)) return;
        if (knife) unlocks.CurrentKnifeName = reward.ToolName;
        else unlocks.CurrentGrateName = reward.ToolName;
        hand.Take(mode, reward.ToolName);
    }

    internal void RaiseChestOpening(ChestItem item) => ChestOpening?.Invoke(item);

    internal void RaiseRewardShown(ChestItem item) => RewardShown?.Invoke(item);

    private void OnMoreKeysVideo(bool earned)
    {
        waitingForVideo = false;
        if (!earned) return;
        PlayerManager.TotalKeys = ExtraKeys;
        // A video watched to its end pays its keys even if the room was closed meanwhile.
        if (IsOpen) SetState(ChestState.AllKey);
    }

    private void SetState(ChestState state)
    {
        Tweens.Kill(noThanksTarget);
        IsNoThanksShown = false;
        currentState = state;
        if (state == ChestState.CanAddKey) Tweens.DelayedCall(NoThanksDelay, showNoThanks, noThanksTarget);
        StateChanged?.Invoke(state);
    }

    private List<ChestReward> GenerateRewards()
    {
        var knives = new List<string>();
        var grates = new List<string>();
        var unlocks = UnlocksManager.Instance;
        var pages = ChestsContent.Current;
        if (unlocks != null)
        {
            for (int i = 0; i < pages.KnifePages.Count; i++) knives.AddRange(unlocks.GetAllLockedKnivesForIndex(pages.KnifePages[i]));
            for (int i = 0; i < pages.GratePages.Count; i++) grates.AddRange(unlocks.GetAllLockedGratesForIndex(pages.GratePages[i]));
        }
        BestPrizeKind = ChestRewards.BestPrizeKind(knives, grates);
        IsBestPrizeShown = BestPrizeKind is ChestRewardType.Knife or ChestRewardType.Grate;
        IsBestPrizeCollected = false;
        var rewards = ChestRewards.Generate(BestPrizeKind, knives, grates, EconomySettings.Current.ChestCoinsReward, totalChests);
        BestPrizeName = IsBestPrizeShown ? rewards[0].ToolName : "";
        return rewards;
    }

    // The prize lands in a random chest; the chests pop in one after another.
    private void GenerateChests(List<ChestReward> rewards)
    {
        generatedItems.Clear();
        for (int i = 0; i < totalChests; i++)
        {
            int pick = Rng.Range(0, rewards.Count);
            var reward = rewards[pick];
            rewards.RemoveAt(pick);
            var item = new ChestItem();
            item.Init(0.6f + 0.05f * i, reward, this);
            item.OnClickAction = checkUnlockedChests;
            generatedItems.Add(item);
        }
    }
}
