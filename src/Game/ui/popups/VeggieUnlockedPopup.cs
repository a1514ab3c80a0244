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
    /// <summary>The won food's name, as the player's language says it.</summary>
    public Text? foodName;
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
            if (foodName != null) foodName.Value = FoodName(food.newUnlock);
            if (unlockedImage != null && AtlasManager.Instance?.GetVegetablesByType(food.newUnlock.ToString()) is { } sprite) sprite.ApplyTo(unlockedImage);
        }
        base.Show(args, immediately, action);
        SoundManager.Instance?.PlaySound(OpenSound);
    }

    /// <summary>
    /// The food's name in the current language. The type names are the catalogue's, not the
    /// player's words, so each food has its own message; without one the type name is spelled out.
    /// </summary>
    public static string FoodName(CutObjectType type)
    {
        string name = type.ToString();
        var spelled = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) spelled.Append(' ');
            spelled.Append(char.ToUpperInvariant(name[i]));
        }
        return spelled.ToString().Translate("food_" + name.ToLowerInvariant());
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
