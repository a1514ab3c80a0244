using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// Start-up of the publisher services: builds the kit's configuration (the application key
/// and the publisher's choices come from <see cref="KitSettings"/>, not from code), creates the
/// kit and starts its initialisation. Run once when the application starts, with the game's
/// persistent store (<see cref="ServicesOptions.Prefs"/>), which keeps the kit's own values.
/// The host hands the kit to every scene it builds (behind <see cref="Publisher"/>) with an
/// <see cref="ISceneLoader"/> service; each scene carries a
/// <see cref="PublisherKitDriver"/> (the loading scene gets one from
/// <c>LoadingScreen.CreateIn</c>), which ticks the kit.
/// </summary>
public static class ServicesBootstrap
{
    public static LocalPublisherKit Start(ServicesOptions options)
    {
        var config = BuildConfig(options);
        var kit = new LocalPublisherKit(config);
        kit.Initialize();
        return kit;
    }

    public static PublisherKitConfig BuildConfig(ServicesOptions options)
    {
        var environment = options.Environment ?? System.Environment.GetEnvironmentVariable;
        var kitSettings = KitSettings.Read(options.DataFolder, environment);
        var timings = options.Headless ? AdvertTimings.Instant : new AdvertTimings();
        if (kitSettings.InterstitialInterval is { } interval) timings = timings with { InterstitialInterval = interval };
        return new PublisherKitConfig
        {
            ApplicationKey = kitSettings.ApplicationKey,
            Consent = kitSettings.Consent,
            RateAfterLevels = kitSettings.RateAfterLevels,
            DataFolder = options.DataFolder,
            SettingsFile = options.SettingsFile,
            ContentFolder = options.ContentFolder ?? ContentPaths.NextToBinaries().Root,
            Language = options.Language,
            SystemLanguage = LanguagePicker.SystemLanguage(environment),
            Ads = options.Ads,
            AdvertTimings = timings,
            Store = options.Store ?? new PrefsKitStore(options.Prefs),
            Presenter = options.Headless ? new HeadlessAdvertPresenter() : options.Presenter ?? new UiAdvertPresenter(),
            Opener = options.Headless ? new NullSystemOpener() : options.Opener ?? new ProcessSystemOpener(),
        };
    }

    /// <summary>Reads an <c>--ads</c> value; false for anything but fill, nofill or fail.</summary>
    public static bool TryParseAdsMode(string? text, out AdsMode mode)
    {
        switch (text)
        {
            case "fill": mode = AdsMode.Fill; return true;
            case "nofill": mode = AdsMode.NoFill; return true;
            case "fail": mode = AdsMode.Fail; return true;
            default: mode = AdsMode.Fill; return false;
        }
    }
}
