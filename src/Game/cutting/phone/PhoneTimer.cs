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

    private int shownMinute = -1;
    private string shown = "";
    private float counter;
    private int enabledFrame = -1;

    /// <summary>The time zone the clock shows; the machine's unless a test says otherwise.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    // Counted in Update rather than in a routine: a phone is shown again and again as its
    // object comes out of the pool, and a routine would be a new object every time.
    protected override void OnEnable()
    {
        SetTime();
        counter = 0f;
        enabledFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        // The frame it was shown in counts no time, as the first second starts after it.
        if (Time.FrameCount == enabledFrame) return;
        counter += Time.DeltaTime;
        if (counter < RefreshSeconds) return;
        counter = 0f;
        SetTime();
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
