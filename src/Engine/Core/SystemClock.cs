namespace Chopline.Engine;

/// <summary>The machine's clock: the one place the game asks the system for the time.</summary>
public sealed class SystemClock : IClock
{
    public static SystemClock Instance { get; } = new();

#pragma warning disable RS0030 // The one allowed caller of the system time.
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
