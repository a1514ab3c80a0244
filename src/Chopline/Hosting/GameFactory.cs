using Chopline.Desktop.Cli;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// Builds the game for a run from the options and the data folder. The host calls it once,
/// on the thread that owns the window, before the first frame; the same factory serves the
/// window and the headless run.
/// </summary>
public delegate HostedGame GameFactory(LaunchOptions options, string dataDir);
