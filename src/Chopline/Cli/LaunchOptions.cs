using Chopline.Game.Services;

namespace Chopline.Desktop.Cli;

/// <summary>Everything the command line can set; defaults are a normal windowed game.</summary>
public sealed record LaunchOptions
{
    public LaunchCommand Command { get; init; } = LaunchCommand.Play;

    /// <summary>Arguments after a subcommand (benchmark names, simulator options).</summary>
    public IReadOnlyList<string> CommandArgs { get; init; } = Array.Empty<string>();

    public string? DataDir { get; init; }
    public string? SettingsFile { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>How often the built-in player chops into danger on purpose, 0 to 1.</summary>
    public float AutoplayErrors { get; init; }
    /// <summary>The built-in player plays the sand mode (--mode sand).</summary>
    public bool SandMode { get; init; }
    public int? Levels { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.Fill;
    public string? Lang { get; init; }
    public bool Mute { get; init; }

    /// <summary>The render benchmark stops on this state and measures it (--freeze chests|result|shop).</summary>
    public Chopline.Desktop.Hosting.FreezeTarget Freeze { get; init; }
    public bool Help { get; init; }

    /// <summary>True when some limit ends the run by itself.</summary>
    public bool HasLimit => Levels != null || Frames != null || Seconds != null;

    /// <summary>What the publisher services take from the command line, for the game's start-up.</summary>
    public ServicesOptions ToServicesOptions(string dataDir) => new()
    {
        DataFolder = dataDir,
        SettingsFile = SettingsFile,
        Language = Lang,
        Ads = Ads,
        Headless = Headless,
    };
}
