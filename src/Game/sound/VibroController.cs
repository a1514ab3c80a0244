using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Sound;

/// <summary>
/// Haptic feedback for the whole game (<see cref="PlayVibro"/>), and the vibration toggle of
/// the settings popup.
/// </summary>
public sealed class VibroController : BaseBehaviour
{
    public const string VIBRO_KEY = StoredKeys.IsVibroOn;

    /// <summary>The row of the settings popup that goes away on a device that cannot vibrate.</summary>
    public GameObject? disableRoot;
    public Image? _image;
    private Button? button;

    /// <summary>The player's vibration switch; on unless stored as 0.</summary>
    public static bool IsVibroOn
    {
        get => Prefs.Store.GetInt(VIBRO_KEY, 1) != 0;
        set
        {
            if (value == IsVibroOn) return;
            Prefs.Store.SetInt(VIBRO_KEY, value ? 1 : 0);
            // A settings switch is rare and must survive a crash as well as a clean exit.
            Prefs.Store.Flush();
        }
    }

    /// <summary>The haptics the backend registered on the current scene; none on a plain desktop.</summary>
    public static IHaptics Haptics => Scene.Current?.GetService<IHaptics>() ?? NoHaptics.Instance;

    /// <summary>Plays the pattern when the switch is on and the device can vibrate.</summary>
    public static void PlayVibro(HapticPreset preset)
    {
        if (!IsVibroOn) return;
        var haptics = Haptics;
        if (haptics.IsDeviceSupported) haptics.Play(preset);
    }

    protected override void Awake()
    {
        // A toggle made with its button on the same object answers that button by itself.
        button = GetComponent<Button>();
        if (button != null) button.OnClick += OnToggleClick;
    }

    protected override void OnEnable()
    {
        SoundsController.ShowToggle(_image, IsVibroOn);
        if (Haptics.IsDeviceSupported) return;
        disableRoot?.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= OnToggleClick;
    }

    /// <summary>Clicks, then flips the vibration switch.</summary>
    public void OnToggleClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        IsVibroOn = !IsVibroOn;
        SoundsController.ShowToggle(_image, IsVibroOn);
    }
}
