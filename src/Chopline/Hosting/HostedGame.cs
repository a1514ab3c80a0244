using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// What a game hands the host: its scene, and optionally how it counts completed levels (for
/// --levels) and what it flushes on exit. The host adds its services (back action, audio device)
/// to the scene and drives it.
/// </summary>
public sealed record HostedGame(Scene Scene)
{
    /// <summary>Completed levels so far, for --levels (null: the game does not count levels).</summary>
    public Func<int>? LevelsCompleted { get; init; }

    /// <summary>Flushes stores and logs on exit.</summary>
    public Action? OnExit { get; init; }
}
