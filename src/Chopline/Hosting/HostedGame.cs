using Chopline.Desktop.Input;
using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// What a game hands the host: its scene, how its interface is drawn (nothing in headless
/// runs) and how it tells that a --levels limit has been reached.
/// </summary>
public sealed record HostedGame(Scene Scene)
{
    public IInterfaceDrawer? Interface { get; init; }

    /// <summary>Completed levels so far, for --levels (null: the game does not count levels).</summary>
    public Func<int>? LevelsCompleted { get; init; }

    /// <summary>Receives the host's audio once at start (silent when there is no device).</summary>
    public Action<Audio.DesktopAudio>? AttachAudio { get; init; }

    /// <summary>Flushes stores and logs on exit.</summary>
    public Action? OnExit { get; init; }
}

/// <summary>Builds the game for a run: the scene, given the options and the host's input queue.</summary>
public delegate HostedGame GameFactory(Cli.LaunchOptions options, PointerQueue pointers);
