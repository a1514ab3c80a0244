using Chopline.Desktop.Cli;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// Builds the game for a run from the options and the data folder. The window's host calls it
/// once, on a worker while the window opens (so what it builds touches no window), and waits
/// for it before the first frame; the same factory serves the window and the headless run.
/// </summary>
public delegate HostedGame GameFactory(LaunchOptions options, string dataDir);
