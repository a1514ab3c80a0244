using System.Globalization;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// One slot of a shop page: the item's picture (grey while it is not owned), a lock mark,
/// the selection frame, and for foods the progress towards winning it by playing.
/// </summary>
public sealed class ShopItem : BaseBehaviour
{
    public Image? picture;
    public GameObject? lockMark;
    public GameObject? selectedFrame;
    public GameObject? progressRoot;
    public Image? progressFill;
    public Text? progressCounter;
    public Button? button;

    /// <summary>The knife, grater or theme name, or the food's enumerator name; empty for a free slot.</summary>
    public string ItemName { get; private set; } = "";

    public bool IsUnlocked { get; private set; }

    public bool IsFrameOn => selectedFrame?.ActiveSelf == true;

    /// <summary>What a tap does; the tab sets it when it fills the slot.</summary>
    public Action? OnClickAction;

    public void OnItemClicked() => OnClickAction?.Invoke();

    /// <summary>Fills the slot with <paramref name="name"/>, drawn from <paramref name="sprite"/>; a locked item is greyed.</summary>
    public void Init(string name, string sprite, bool owned, UiSprite? atlasSprite = null)
    {
        ItemName = name;
        if (picture != null)
        {
            SpriteLookup.Apply(picture, atlasSprite, sprite);
            picture.PreserveAspect = true;
        }
        SetOwned(owned);
        SelectItem(false);
        ShowProgress(false, 0, 0);
    }

    public void SetOwned(bool owned)
    {
        IsUnlocked = owned;
        if (picture != null)
        {
            picture.Material = owned ? null : GreyMaterial;
            // The plain grey look (the setting on) shows the item as it will be; the locked look
            // (the default) draws it darker under a lock, since grey alone hides nothing on a steel knife.
            picture.Color = owned || PlainGrey ? Color.White : LockedTint;
        }
        lockMark?.SetActive(!owned && !PlainGrey);
    }

    public void SelectItem(bool select) => selectedFrame?.SetActive(select);

    /// <summary>The roll's highlight: on shows the frame only, off is a plain deselect.</summary>
    public void RollSelect(bool active) => SelectItem(active);

    /// <summary>The food that playing wins next shows how far it is; every other slot hides it.</summary>
    public void ShowProgress(bool show, int played, int needed)
    {
        progressRoot?.SetActive(show);
        if (!show) return;
        if (progressFill != null) progressFill.FillAmount = needed > 0 ? Math.Clamp((float)played / needed, 0f, 1f) : 0f;
        if (progressCounter != null) progressCounter.Value = played.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
        lockMark?.SetActive(false);
        // The food being won is shown plainly in grey, not dimmed like the rest.
        if (picture != null && !IsUnlocked) picture.Color = Color.White;
    }

    /// <summary>Stops the item's tweens and clears it.</summary>
    public void OnRemove()
    {
        Scene.Tweens.Kill(Transform);
        Transform.LocalScale = System.Numerics.Vector3.One;
        OnClickAction = null;
        ItemName = "";
    }

    public static readonly Color LockedTint = new(0.62f, 0.62f, 0.68f, 0.9f);

    private static bool PlainGrey => Services.Publisher.Config.useUIItemsGrayScale == 1;

    private static string GreyMaterial => AtlasManager.Instance?.GrayScaleUiMat ?? "GrayScaleUI";
}
