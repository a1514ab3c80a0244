namespace Chopline.Engine;

/// <summary>
/// The game's wall clock, reached like the other services: the <see cref="IClock"/> the host
/// or a test set on the current scene, else the machine's clock.
/// </summary>
public static class Clock
{
    public static IClock Current => Scene.Current?.GetService<IClock>() ?? SystemClock.Instance;

    public static DateTime UtcNow => Current.UtcNow;
}
