using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Progression;

/// <summary>
/// The built-in player's hands outside the run (<c>--autoplay</c>): it collects finished
/// missions and the final reward, and with three keys it opens the chest room and takes its
/// prizes, watching the extra-keys video whenever one is ready; a scene that shows the room in
/// its popup leaves that to the popup's own player. It goes through the same rules
/// the popups use; nothing is drawn. Which chest it picks and how long it waits come from its
/// own seeded random source, so a seed gives the same game.
/// </summary>
public sealed class RewardsAutoPlayer : BaseBehaviour
{
    /// <summary>Keys that open the chest room (a fixed three, whatever the settings give the video).</summary>
    public const int KeysForChestRoom = 3;

    private readonly List<int> chestCoins = new();
    private RandomSource rng = null!;
    private ChestRoom? room;
    private int waitFrames;

    public int Seed { get; set; } = 1;

    /// <summary>Frames between two taps of the player, at least.</summary>
    public int MinTapFrames { get; set; } = 12;

    /// <summary>Frames between two taps of the player, at most.</summary>
    public int MaxTapFrames { get; set; } = 30;

    /// <summary>Chest rooms opened so far.</summary>
    public int ChestRoomsOpened { get; private set; }

    /// <summary>The coins of every coin chest it opened, in the order they were paid.</summary>
    public IReadOnlyList<int> ChestCoinsTaken => chestCoins;

    /// <summary>Whether it collects the missions itself; off where the scene's missions popup has its own player.</summary>
    public bool CollectsMissions { get; set; } = true;

    public int MissionsCollected { get; private set; }

    public int FinalRewardsCollected { get; private set; }

    /// <summary>The room while it is open.</summary>
    public ChestRoom? Room => room is { IsOpen: true } ? room : null;

    protected override void Awake() => rng = new RandomSource(Seed);

    protected override void Start() => rng.Reseed(Seed);

    protected override void OnDisable() => room?.Hide();

    protected override void Update()
    {
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        if (room is { IsOpen: true }) PlayChestRoom(room);
        else if (CollectMissions()) Wait();
        else if (!ChestRoom.ShownByPopup && PlayerManager.TotalKeys >= KeysForChestRoom) OpenChestRoom();
    }

    private bool CollectMissions()
    {
        var missions = MissionManager.Instance;
        if (!CollectsMissions || missions == null || !missions.IsMissionsAvailable) return false;
        if (MissionRewards.CollectFinal() >= 0)
        {
            FinalRewardsCollected++;
            return true;
        }
        var list = missions.CurrentMissions;
        for (int i = 0; i < list.Count && i < MissionManager.SlotCount; i++)
        {
            if (!list[i].IsComplete) continue;
            MissionRewards.Collect(i);
            MissionsCollected++;
            return true;
        }
        return false;
    }

    private void OpenChestRoom()
    {
        if (room == null)
        {
            room = new ChestRoom(Scene.Tweens);
            room.RewardShown += chest =>
            {
                if (chest.CurrentReward.type == ChestRewardType.Coins) chestCoins.Add(chest.CurrentReward.coinsCount);
            };
        }
        room.Show(null);
        ChestRoomsOpened++;
        Wait();
    }

    private void PlayChestRoom(ChestRoom open)
    {
        switch (open.currentState)
        {
            case ChestState.AllKey:
                if (PlayerManager.TotalKeys <= 0) return;
                var closed = ClosedChest(open);
                if (closed == null) return;
                closed.OnItemClicked();
                Wait();
                break;
            case ChestState.CanAddKey:
                if (Publisher.Kit.IsRewardedVideoAvailable(ChestRoom.MoreKeysPlacement)) open.OnAddKeysClicked();
                else if (open.IsNoThanksShown) open.OnNoThanksClicked();
                Wait();
                break;
            case ChestState.CantAddKey:
                open.OnOkBtnClicked();
                Wait();
                break;
        }
    }

    private ChestItem? ClosedChest(ChestRoom open)
    {
        var items = open.Items;
        int closed = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].IsOpened && items[i].IsShown) closed++;
        }
        if (closed == 0) return null;
        int pick = rng.Range(0, closed);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsOpened || !items[i].IsShown) continue;
            if (pick-- == 0) return items[i];
        }
        return null;
    }

    private void Wait() => waitFrames = rng.Range(MinTapFrames, MaxTapFrames + 1);
}
