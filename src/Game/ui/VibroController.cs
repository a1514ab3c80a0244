using Chopline.Engine;
using Chopline.Engine.Haptics;

namespace Chopline.Game;

/// <summary>
/// Haptic feedback for the whole game (<see cref="PlayVibro"/>), and the vibration toggle of
/// the settings popup.
/// </summary>
public sealed class VibroController : BaseBehaviour
{
    public const string VIBRO_KEY = "IS_VIBRO_ON";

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
}
