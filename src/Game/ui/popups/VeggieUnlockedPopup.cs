using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// Presents a food just won by playing, with its picture. Closing it runs the
/// arguments' close action (which goes on to the result screen) once.
/// </summary>
public sealed class VeggieUnlockedPopup : GUIPopup
{
    public const string OpenSound = "PsVeggieOpen";

    public Image? unlockedImage;
    public Button? closeBtn;
    private VeggieUnlockedPopupArgs? _args;

    /// <summary>The food of the current showing; none between showings.</summary>
    public CutObjectType Shown => _args?.newUnlock ?? CutObjectType.None;

    public void SetButtons(Button? close)
    {
        closeBtn = close;
        if (close != null) close.OnClick += ClosePopup;
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        if (args is VeggieUnlockedPopupArgs food)
        {
            _args = food;
            if (unlockedImage != null && AtlasManager.Instance?.GetVegetablesByType(food.newUnlock.ToString()) is { } sprite) sprite.ApplyTo(unlockedImage);
        }
        base.Show(args, immediately, action);
        SoundManager.Instance?.PlaySound(OpenSound);
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        base.Hide(immediately, action);
        var kept = _args;
        if (kept == null) return;
        // Dropped before it runs, so the action runs once even if it closes the popup again.
        _args = null;
        try
        {
            kept.onClose?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("New food popup close action threw " + e.GetType().Name + ": " + e.Message);
        }
    }

    public override bool OnBackPressed()
    {
        ClosePopup();
        return true;
    }

    public void ClosePopup()
    {
        if (!IsActive) return;
        SoundManager.Instance?.PlayButtonClick();
        GUIPopupManager.Instance?.HidePopupWithId(Id);
    }
}
