using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// One chest of the chest room: closed until clicked with a key in hand, then its reward is
/// shown <see cref="ChestRoom.RevealSeconds"/> later. The reward is paid at the click, just before
/// the key is spent: a game closed while the chest is still opening has kept the prize.
/// Its delayed calls are bound to the chest itself, so removing it cancels them.
/// </summary>
public sealed class ChestItem
{
    /// <summary>The trigger of the chest's opening animation.</summary>
    public const string OPEN_ANIMATION = "Opening";

    private Action? appear;
    private Action? reveal;
    private bool removed;

    public bool IsOpened { get; private set; }

    /// <summary>The chest has popped in (its animator object is active).</summary>
    public bool IsShown { get; private set; }

    /// <summary>Clicked, reward not shown yet.</summary>
    public bool IsRevealPending { get; private set; }

    public bool IsRewardShown { get; private set; }

    public ChestReward CurrentReward { get; private set; } = ChestReward.Coins(0);

    public ChestRoom popupLink { get; private set; } = null!;

    /// <summary>Run when the reward is shown; the room sets its own check.</summary>
    public Action? OnClickAction { get; set; }

    public void Init(float animationDelay, ChestReward reward, ChestRoom popup)
    {
        CurrentReward = reward;
        popupLink = popup;
        IsShown = false;
        removed = false;
        appear ??= () => IsShown = true;
        popup.Tweens.DelayedCall(animationDelay, appear, this);
    }

    /// <summary>Opens the chest for a key; does nothing when it is open already, no key is held, or its room has closed.</summary>
    public void OnItemClicked()
    {
        if (IsOpened || removed || PlayerManager.TotalKeys <= 0) return;
        IsOpened = true;
        // The reward is stored before the key is spent: a game closed between the two writes keeps a key, never loses a prize.
        Pay();
        PlayerManager.TotalKeys = PlayerManager.TotalKeys - 1;
        popupLink.Tweens.Kill(this);
        IsShown = true;
        popupLink.RaiseChestOpening(this);
        ShowReward();
    }

    /// <summary>Schedules the reward to be shown and paid.</summary>
    public void ShowReward()
    {
        if (IsRewardShown || IsRevealPending) return;
        IsRevealPending = true;
        reveal ??= Reveal;
        popupLink.Tweens.DelayedCall(ChestRoom.RevealSeconds, reveal, this);
    }

    /// <summary>Leaves the room: a reward still pending is shown now; everything else of the chest stops.</summary>
    public void OnRemove()
    {
        removed = true;
        if (IsRevealPending) Reveal();
        popupLink?.Tweens.Kill(this);
    }

    private void Pay()
    {
        switch (CurrentReward.type)
        {
            case ChestRewardType.Knife:
            case ChestRewardType.Grate:
                popupLink.GiveTool(CurrentReward);
                break;
            case ChestRewardType.Coins:
                if (CurrentReward.coinsCount > 0) PlayerManager.AddCoins(CurrentReward.coinsCount);
                break;
        }
    }

    private void Reveal()
    {
        if (!IsRevealPending) return;
        IsRevealPending = false;
        IsRewardShown = true;
        IsShown = false;
        OnClickAction?.Invoke();
        if (CurrentReward.type is ChestRewardType.Knife or ChestRewardType.Grate) popupLink.ShowCollectedRoot();
        popupLink.RaiseRewardShown(this);
    }
}
