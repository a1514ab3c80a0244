using Chopline.Desktop.Cli;

namespace Chopline.Desktop.Hosting;

/// <summary>The --frames, --seconds and --levels limits, shared by the window and the headless loop.</summary>
public sealed class RunLimits
{
    private readonly LaunchOptions options;

    public RunLimits(LaunchOptions options) => this.options = options;

    public bool Reached(int frames, double seconds, int levels)
    {
        if (options.Frames is { } f && frames >= f) return true;
        if (options.Seconds is { } s && seconds >= s - 1e-4f) return true;
        if (options.Levels is { } l && levels >= l) return true;
        return false;
    }
}
