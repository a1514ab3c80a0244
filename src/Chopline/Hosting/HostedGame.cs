using Chopline.Engine;
using Chopline.Engine.Storage;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// What a game hands the host: its scene, and optionally how it counts completed levels (for
/// --levels) and what it flushes on exit. The host adds its services (back action, audio device)
/// to the scene and drives it.
/// </summary>
public sealed record HostedGame(Scene Scene)
{
    /// <summary>A game of several scenes hands over its director; <see cref="Scene"/> is then its first.</summary>
    public HostedGame(SceneDirector director)
        : this(director.Current) => Director = director;

    public SceneDirector? Director { get; }

    /// <summary>The scene to run this frame.</summary>
    public Scene CurrentScene => Director?.Current ?? Scene;

    /// <summary>Completed levels so far, for --levels (null: the game does not count levels).</summary>
    public Func<int>? LevelsCompleted { get; init; }

    /// <summary>The player's store, flushed by the host between frames when it holds changes.</summary>
    public PrefsStore? Store { get; init; }

    /// <summary>Flushes stores and logs on exit.</summary>
    public Action? OnExit { get; init; }
}
