using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// One chest of the chest room on screen: a closed chest that pops in, wobbles and swells while
/// it opens, and then gives way to what it held (a coin amount or the tool's picture). It draws
/// the state of its <see cref="ChestItem"/>; the rules stay with the item.
/// </summary>
public sealed class ChestItemView : BaseBehaviour
{
    public const float PopInTime = 0.3f;
    public const float RewardPopTime = 0.35f;

    public Button? button;
    public Image? slot;
    public RectTransform? animation;
    public Image? chestImage;
    public Image? knifeImage;
    public GameObject? coinsRoot;
    public Text? coinsCount;
    public RectTransform? glow;

    /// <summary>A closed chest while no key is held: it cannot be opened now.</summary>
    public Color lockedTint = new(0.55f, 0.55f, 0.6f, 0.8f);

    public Color closedColor = Color.White;
    public Color openColor = Color.White;

    private bool appeared;
    private bool opening;
    private bool revealed;
    private bool locked;
    private Action? clicked;

    public ChestItem? Item { get; private set; }

    /// <summary>The chest has popped in and may be tapped.</summary>
    public bool IsAppeared => appeared;

    protected override void Awake()
    {
        clicked = OnClicked;
        if (button != null) button.OnClick += clicked;
    }

    /// <summary>Shows <paramref name="item"/>: closed and hidden until the item says it has popped in.</summary>
    public void Bind(ChestItem item)
    {
        Item = item;
        appeared = opening = revealed = locked = false;
        KillTweens();
        if (animation != null)
        {
            animation.GameObject.SetActive(false);
            animation.Transform.LocalScale = Vector3.One;
            animation.Transform.LocalRotation = Quaternion.Identity;
        }
        if (knifeImage != null) knifeImage.GameObject.SetActive(false);
        coinsRoot?.SetActive(false);
        glow?.GameObject.SetActive(false);
        if (slot != null) slot.Color = closedColor;
        if (button != null) button.Interactable = false;
    }

    /// <summary>Follows the item every frame: the pop-in once it is shown; a reward shown while hidden (the room was closed) is drawn at once.</summary>
    public void Refresh()
    {
        var item = Item;
        if (item == null) return;
        if (locked)
        {
            if (item.IsRewardShown && !revealed) ShowReward();
            return;
        }
        if (!appeared && item.IsShown && !item.IsOpened) PopIn();
        if (item.IsOpened && !opening && !item.IsRewardShown) PlayOpening();
        if (item.IsRewardShown && !revealed) ShowReward();
        // With no key left the closed chests are greyed: a tap would open nothing.
        bool keys = PlayerManager.TotalKeys > 0;
        if (button != null) button.Interactable = appeared && !item.IsOpened && keys;
        if (chestImage != null) chestImage.Color = keys || item.IsOpened ? Color.White : lockedTint;
    }

    /// <summary>Takes no more taps until the next <see cref="Bind"/>.</summary>
    public void Lock()
    {
        locked = true;
        if (button != null) button.Interactable = false;
    }

    private void OnClicked()
    {
        var item = Item;
        if (item == null || locked) return;
        item.OnItemClicked();
        if (item.IsOpened && button != null) button.Interactable = false;
    }

    private void PopIn()
    {
        appeared = true;
        if (animation == null) return;
        animation.GameObject.SetActive(true);
        var t = animation.Transform;
        Scene.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.01f);
        t.DoScale(1f, PopInTime).SetEase(Ease.OutBack).SetTarget(t);
    }

    /// <summary>The opening: the chest shakes harder and grows until its reward comes out.</summary>
    public void PlayOpening()
    {
        opening = true;
        appeared = true;
        if (animation == null) return;
        animation.GameObject.SetActive(true);
        var t = animation.Transform;
        Scene.Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        t.DoScale(1.18f, ChestRoom.RevealSeconds).SetEase(Ease.InQuad).SetTarget(t);
        Scene.Tweens.Punch(t, () => MathUtil.ToEuler(t.LocalRotation).Z, z => t.LocalRotation = MathUtil.Euler(0f, 0f, z), 14f, ChestRoom.RevealSeconds, 18, 0.6f);
    }

    private void ShowReward()
    {
        revealed = true;
        opening = true;
        var item = Item!;
        if (animation != null)
        {
            Scene.Tweens.Kill(animation.Transform);
            animation.GameObject.SetActive(false);
        }
        if (slot != null) slot.Color = openColor;
        var reward = item.CurrentReward;
        RectTransform? shown = null;
        if (reward.type is ChestRewardType.Knife or ChestRewardType.Grate)
        {
            if (knifeImage != null)
            {
                knifeImage.Atlas = null;
                knifeImage.Sprite = reward.ToolName;
                knifeImage.PreserveAspect = true;
                knifeImage.GameObject.SetActive(true);
                shown = knifeImage.RectTransform;
            }
        }
        else if (coinsRoot != null)
        {
            if (coinsCount != null) coinsCount.Value = reward.coinsCount.ToString(CultureInfo.InvariantCulture);
            coinsRoot.SetActive(true);
            shown = coinsRoot.GetComponent<RectTransform>();
        }
        if (shown != null)
        {
            var t = shown.Transform;
            Scene.Tweens.Kill(t);
            t.LocalScale = new Vector3(0.01f);
            t.DoScale(1f, RewardPopTime).SetEase(Ease.OutBack).SetTarget(t);
        }
        if (glow != null && reward.type != ChestRewardType.Coins)
        {
            glow.GameObject.SetActive(true);
            var g = glow.Transform;
            Scene.Tweens.Kill(g);
            g.LocalRotation = Quaternion.Identity;
            g.DoLocalRotate(new Vector3(0f, 0f, 360f), 6f).SetLoops(-1).SetEase(Ease.Linear).SetTarget(g);
        }
    }

    /// <summary>Where the coins of this chest fly from.</summary>
    public RectTransform? CoinsStart => coinsCount?.RectTransform ?? animation;

    private void KillTweens()
    {
        if (animation != null) Scene.Tweens.Kill(animation.Transform);
        if (glow != null) Scene.Tweens.Kill(glow.Transform);
        if (knifeImage != null) Scene.Tweens.Kill(knifeImage.Transform);
        var coins = coinsRoot?.GetComponent<RectTransform>();
        if (coins != null) Scene.Tweens.Kill(coins.Transform);
    }

    protected override void OnDestroy()
    {
        KillTweens();
        if (button != null && clicked != null) button.OnClick -= clicked;
    }
}
