using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Sound;

/// <summary>The sound toggle of the settings popup.</summary>
public sealed class SoundsController : BaseBehaviour
{
    public const string ToggleOnSprite = "UiToggleOn";
    public const string ToggleOffSprite = "UiToggleOff";

    public Image? _image;
    private Button? button;

    protected override void Awake()
    {
        // A toggle made with its button on the same object answers that button by itself.
        button = GetComponent<Button>();
        if (button != null) button.OnClick += OnToggleClick;
    }

    protected override void OnEnable() => Renew();

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= OnToggleClick;
    }

    /// <summary>Flips the sound switch; the click comes after, so switching off is silent.</summary>
    public void OnToggleClick()
    {
        SoundManager.IsSoundOn = !SoundManager.IsSoundOn;
        SoundManager.Instance?.PlayButtonClick();
        Renew();
    }

    private void Renew() => ShowToggle(_image, SoundManager.IsSoundOn);

    /// <summary>Shows the on or off toggle sprite on the image, when there are atlases to take it from.</summary>
    internal static void ShowToggle(Image? image, bool on)
    {
        var atlases = AtlasManager.Instance;
        if (image == null || atlases == null) return;
        atlases.GetUISprite(on ? ToggleOnSprite : ToggleOffSprite)?.ApplyTo(image);
    }
}
