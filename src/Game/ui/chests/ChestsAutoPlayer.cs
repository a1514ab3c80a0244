using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The built-in player's hands in the chest room (<c>--autoplay</c>): the result screen opens the
/// room when three keys are held; the player then taps closed chests one after another with a
/// person's pauses, and when the keys run out it sometimes (seeded) takes the extra-keys video and
/// otherwise waits for the no-thanks link; a video that brings no keys is not asked for twice. With every chest open it presses the button that goes
/// on. It presses the popup's own buttons, so a hidden or waiting button is not pressed.
/// </summary>
public sealed class ChestsAutoPlayer : BaseBehaviour
{
    /// <summary>Frames it waits for a video that is not ready before it takes the no-thanks link instead.</summary>
    public const int VideoPatienceFrames = 600;

    private readonly List<int> chestCoins = new();
    private RandomSource rng = null!;
    private Action<ChestItem>? onRewardShown;
    private ChestRoom? watched;
    private int waitFrames = -1;
    private bool inRoom;
    private bool offerDecided;
    private bool takeVideo;
    private int offerFrames;

    public int Seed { get; set; } = 1;

    /// <summary>Chance in percent of taking the extra-keys video when it is offered.</summary>
    public int VideoChance { get; set; } = 60;

    public int MinTapFrames { get; set; } = 20;
    public int MaxTapFrames { get; set; } = 45;

    public int RoomsPlayed { get; private set; }
    public int ChestsTapped { get; private set; }
    public int VideosTaken { get; private set; }
    public int NoThanksTaken { get; private set; }

    /// <summary>The coins of every coin chest shown in the rooms it played, in the order they were shown.</summary>
    public IReadOnlyList<int> ChestCoinsTaken => chestCoins;

    protected override void Awake() => rng = new RandomSource(Seed);

    protected override void Start() => rng.Reseed(Seed);

    protected override void Update()
    {
        var popup = ChestPopup.Instance;
        var popups = GUIPopupManager.Instance;
        if (popup == null || popups == null || !popup.IsActive || popups.CurrentPopup != popup || popups.IsInTransition)
        {
            inRoom = false;
            waitFrames = -1;
            return;
        }
        if (!inRoom)
        {
            inRoom = true;
            offerDecided = false;
            RoomsPlayed++;
        }
        var room = popup.Room;
        if (watched != room)
        {
            onRewardShown ??= chest =>
            {
                if (chest.CurrentReward.type == ChestRewardType.Coins) chestCoins.Add(chest.CurrentReward.coinsCount);
            };
            if (watched != null) watched.RewardShown -= onRewardShown;
            watched = room;
            room.RewardShown += onRewardShown;
        }
        if (room.currentState != ChestState.CanAddKey) offerDecided = false;
        else offerFrames++;
        if (waitFrames < 0) waitFrames = rng.Range(MinTapFrames, MaxTapFrames + 1);
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        waitFrames = -1;
        // A person watches the chests still opening before leaving or asking for keys.
        if (room.currentState != ChestState.AllKey && AnyOpening(room)) return;
        switch (room.currentState)
        {
            case ChestState.AllKey:
                if (TapClosedChest(popup)) ChestsTapped++;
                break;
            case ChestState.CanAddKey:
                if (!offerDecided)
                {
                    offerDecided = true;
                    offerFrames = 0;
                    takeVideo = rng.Range(0, 100) < VideoChance;
                }
                if (room.IsWaitingForVideo) break;
                if (takeVideo && popup.moreKeysWait?.IsReady != false && Press(popup.moreKeysBtn))
                {
                    VideosTaken++;
                    // One try per offer: a video that came back without keys is not asked for
                    // again and again (a failing network would keep the room open for ever).
                    takeVideo = false;
                }
                else if ((!takeVideo || offerFrames > VideoPatienceFrames) && Press(popup.noThxRoot)) NoThanksTaken++;
                break;
            case ChestState.CantAddKey:
                Press(popup.okBtnRoot);
                break;
        }
    }

    private static bool AnyOpening(ChestRoom room)
    {
        var items = room.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsRevealPending) return true;
        }
        return false;
    }

    private bool TapClosedChest(ChestPopup popup)
    {
        var views = popup.chestViews;
        int open = 0;
        for (int i = 0; i < views.Count; i++)
        {
            if (Tappable(views[i])) open++;
        }
        if (open == 0) return false;
        int pick = rng.Range(0, open);
        for (int i = 0; i < views.Count; i++)
        {
            if (!Tappable(views[i])) continue;
            if (pick-- == 0) return Press(views[i].button);
        }
        return false;
    }

    private static bool Tappable(ChestItemView view) => view.button is { } b && b.GameObject.ActiveInHierarchy && b.IsInteractableInHierarchy;

    private static bool Press(Button? button) => button != null && button.GameObject.ActiveInHierarchy && button.Click();
}
