namespace Chopline.Game.Services;

/// <summary>What the host knows at start-up that the services need: the command line and its services.</summary>
public sealed record ServicesOptions
{
    /// <summary>The data folder (<c>--data-dir</c> or the platform's); null for none.</summary>
    public string? DataFolder { get; init; }

    /// <summary><c>--settings FILE</c>.</summary>
    public string? SettingsFile { get; init; }

    /// <summary><c>--lang CODE</c>.</summary>
    public string? Language { get; init; }

    /// <summary><c>--ads fill|nofill|fail</c>.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Fill;

    /// <summary>No window: adverts end at once and nothing is launched.</summary>
    public bool Headless { get; init; }

    public string? ContentFolder { get; init; }

    /// <summary>The game's persistent store, which keeps the kit's values unless <see cref="Store"/> is given.</summary>
    public Chopline.Engine.Storage.PrefsStore? Prefs { get; init; }

    /// <summary>Where the kit keeps its values; the game's persistent store when not given.</summary>
    public IKitStore? Store { get; init; }

    /// <summary>The advert screens of a window (the interface overlay when not given); ignored when headless.</summary>
    public IAdvertPresenter? Presenter { get; init; }

    /// <summary>The system opener for the help page (the desktop's when not given); ignored when headless.</summary>
    public ISystemOpener? Opener { get; init; }

    /// <summary>Environment lookup (app key, system language); the process environment when not given.</summary>
    public Func<string, string?>? Environment { get; init; }
}
