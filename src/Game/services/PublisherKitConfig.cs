using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>The configuration the kit is initialised with; built by <see cref="ServicesBootstrap"/>.</summary>
public sealed record PublisherKitConfig
{
    /// <summary>The publisher's key for this game. Never logged as it is; see <see cref="KitSettings.Fingerprint"/>.</summary>
    public string ApplicationKey { get; init; } = KitSettings.DefaultApplicationKey;

    /// <summary>Folder of settings.json and analytics.jsonl; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The <c>--settings</c> file, merged after settings.json.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>The game's content folder (localization/, help/).</summary>
    public string ContentFolder { get; init; } = ContentPaths.NextToBinaries().Root;

    /// <summary>The <c>--lang</c> code, or null for the system's language.</summary>
    public string? Language { get; init; }

    /// <summary>The system's language code, or null; read from the environment by the bootstrap.</summary>
    public string? SystemLanguage { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Fill;

    public AdvertTimings AdvertTimings { get; init; } = new();

    /// <summary>Whether the consent rules apply to this player, as the publisher configured it.</summary>
    public ConsentStatus Consent { get; init; } = ConsentStatus.Unknown;

    /// <summary>Seconds the kit takes to report itself initialised (its simulated handshake).</summary>
    public float InitSeconds { get; init; } = 0.5f;

    /// <summary>Completed levels after which the rate-app gate opens, once.</summary>
    public int RateAfterLevels { get; init; } = 5;

    public IKitStore Store { get; init; } = new MemoryKitStore();

    public ISystemOpener Opener { get; init; } = new NullSystemOpener();

    public IAdvertPresenter Presenter { get; init; } = new HeadlessAdvertPresenter();

    // Records print every property; the key must never reach a log that way.
    public override string ToString() =>
        $"PublisherKitConfig {{ app key #{KitSettings.Fingerprint(ApplicationKey)}, ads {Ads}, language {Language ?? SystemLanguage ?? "default"}, data {DataFolder ?? "none"} }}";
}
