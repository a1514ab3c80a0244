using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Cutting;

/// <summary>The settings toggle that lets the knife shatter when it hits a bad object.</summary>
public sealed class BreakageController : Component
{
    public const string BreakageKey = StoredKeys.IsBreakageOn;
    public const string ToggleOnSprite = "UiToggleOn";
    public const string ToggleOffSprite = "UiToggleOff";

    internal Image? _image;

    /// <summary>Off unless stored otherwise; any non-zero stored value reads as on.</summary>
    public static bool IsBreakageOn
    {
        get => Prefs.Store.GetInt(BreakageKey, 0) != 0;
        set
        {
            if (value == IsBreakageOn) return;
            Prefs.Store.SetInt(BreakageKey, value ? 1 : 0);
            // A settings switch is rare and must survive a crash as well as a clean exit.
            Prefs.Store.Flush();
        }
    }

    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    protected override void OnEnable() => RefreshIcon();

    /// <summary>The toggle button's handler.</summary>
    public void OnBreakageChangeClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        IsBreakageOn = !IsBreakageOn;
        RefreshIcon();
    }

    private void RefreshIcon()
    {
        var atlas = AtlasManager.Instance;
        if (atlas == null || _image == null) return;
        var sprite = atlas.GetUISprite(IsBreakageOn ? ToggleOnSprite : ToggleOffSprite);
        if (sprite != null)
        {
            sprite.ApplyTo(_image);
            return;
        }
        // An atlas without the icon shows a plain panel rather than the wrong state.
        _image.Sprite = null;
        _image.Atlas = null;
    }
}
