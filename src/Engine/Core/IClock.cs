namespace Chopline.Engine;

/// <summary>The wall clock, for what lasts across sessions (offer timers, the revive gate).</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
