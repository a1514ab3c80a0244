namespace Chopline.Game.Core;

/// <summary>
/// The values a numeric setting can take and the game still plays (both ends included). A
/// value outside is logged and replaced by the field's default when the settings are built.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class SettingRangeAttribute : Attribute
{
    /// <summary>One frame at the target rate: the shortest duration that still shows.</summary>
    public const double OneFrame = 1.0 / Engine.GameTime.TargetFrameRate;

    public SettingRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }
}
