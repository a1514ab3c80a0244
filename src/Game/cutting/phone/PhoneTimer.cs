using System.Collections;
using System.Globalization;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// The clock on a phone object's screen: the local time as "HH:mm" through the scene's clock,
/// written at once and then about every second while the phone is active.
/// </summary>
public sealed class PhoneTimer : BaseBehaviour
{
    public const string Format = "HH:mm";
    public const float RefreshSeconds = 1f;

    public PhoneScreenText? _phoneTime;

    private RoutineHandle clock;
    private int shownMinute = -1;
    private string shown = "";

    /// <summary>The time zone the clock shows; the machine's unless a test says otherwise.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    protected override void OnEnable()
    {
        StopRoutine(clock);
        clock = StartRoutine(Tick());
    }

    protected override void OnDisable() => StopRoutine(clock);

    private IEnumerator Tick()
    {
        SetTime();
        float counter = 0f;
        while (true)
        {
            yield return null;
            counter += Time.DeltaTime;
            if (counter < RefreshSeconds) continue;
            counter = 0f;
            SetTime();
        }
    }

    /// <summary>Writes the current local time; the text is made again only when the minute changes.</summary>
    public void SetTime()
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, Zone);
        int minute = local.Hour * 60 + local.Minute;
        if (minute != shownMinute)
        {
            shownMinute = minute;
            shown = local.ToString(Format, CultureInfo.InvariantCulture);
        }
        if (_phoneTime != null) _phoneTime.Text = shown;
    }
}
