/*
 * Joins the game's calls to the services behind them: adverts go to AdvertService, events to
 * AnalyticsLog, texts to LocalizationTable, and stored flags and counts to the configured store.
 * ServicesBootstrap constructs the kit and calls Initialize, which loads settings and messages;
 * PublisherKitDriver then calls Tick, which moves the clock, the handshake timer, the settings
 * poll and the adverts. Before Initialize the kit still answers, with default settings and an
 * empty message table. ReportLevelCompleted and RateAppGate work together through the stored level
 * count.
 */
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The publisher kit of the desktop game, working on its own: remote settings from local
/// files, messages from content/localization, adverts from a simulated network, analytics to
/// analytics.jsonl, the help page from content/help. Driven one frame at a time by
/// <see cref="Tick"/>.
/// </summary>
public sealed class LocalPublisherKit : IPublisherKit, IFrameDrivenKit, IDisposable
{
    /// <summary>The kit's version, written by the game into its crash reports.</summary>
    public const int KitVersion = 1;

    /// <summary>
    /// With a persistent store these values outlive the session, so renaming a key loses what was
    /// kept under it: consent would read as not revoked, and the rate gate could open a second
    /// time.
    /// </summary>
    public const string ConsentRevokedKey = "PM_CONSENT_REVOKED";
    public const string LevelsCompletedKey = "PM_LEVELS_COMPLETED";
    public const string RateAskedKey = "PM_RATE_ASKED";

    private readonly PublisherKitConfig config;
    private readonly AnalyticsLog analytics;
    private RemoteSettings? settings;
    private LocalizationTable messages = LocalizationTable.Empty;
    private float initElapsed;
    private bool initStarted;

    public LocalPublisherKit(PublisherKitConfig config)
    {
        this.config = config;
        analytics = new AnalyticsLog(config.DataFolder);
        Adverts = new AdvertService(config.Ads, config.AdvertTimings, config.Presenter);
        // The handlers read Clock when the event fires, not here, so an advert is stamped with its
        // own time. The null and 0 pairs are number fields left unused.
        Adverts.RewardedFinished += (placement, result) =>
            analytics.Write(Clock, "ad_rewarded", null, 0, null, 0, "placement", placement, "result", result);
        Adverts.InterstitialShown += placement => analytics.Write(Clock, "ad_interstitial", null, 0, null, 0, "placement", placement);
        Adverts.BannerShown += () => analytics.Write(Clock, "banner");
    }

    public AdvertService Adverts { get; }

    public AnalyticsLog Analytics => analytics;

    public RemoteSettings? RemoteSettings => settings;

    /// <summary>Unscaled seconds since the kit was created: the "t" of its analytics.</summary>
    public double Clock { get; private set; }

    public string Language => messages.Language;

    /// <summary>
    /// Time before Initialize does not count towards the handshake. With InitSeconds 0 the kit is
    /// ready as soon as Initialize has run, without waiting for a tick.
    /// </summary>
    public bool IsInitialized => initStarted && initElapsed >= config.InitSeconds;

    /// <summary>
    /// With InitSeconds 0.5 and 0.2 seconds elapsed this gives 0.4. Zero is handled apart because
    /// it would be the divisor, and Min holds the result at 1 once ticks run past the end.
    /// </summary>
    public float InitProgress => !initStarted ? 0f : config.InitSeconds <= 0 ? 1f : MathF.Min(1f, initElapsed / config.InitSeconds);

    public int Version => KitVersion;

    /// <summary>
    /// Gives the same default record until Initialize has run; afterwards a reload swaps the
    /// record, so a kept reference goes stale.
    /// </summary>
    public GameConfig Settings => settings?.Current ?? defaults;

    private readonly GameConfig defaults = new();

    public ConsentStatus ConsentApplicable => config.Consent;

    public bool IsConsentRevoked => config.Store.GetInt(ConsentRevokedKey, 0) != 0;

    /// <summary>Reads the settings and the messages, then reports ready after the configured handshake time.</summary>
    public void Initialize()
    {
        // A repeated call must not load everything again, which would also discard the settings
        // object others may have read from RemoteSettings.
        if (initStarted) return;
        initStarted = true;
        Log.Info($"Publisher kit {KitVersion} starting: app key #{KitSettings.Fingerprint(config.ApplicationKey)}, ads {config.Ads}");
        settings = new RemoteSettings(config.DataFolder, config.SettingsFile);
        var folder = new ContentPaths(config.ContentFolder).Localization;
        var pick = LanguagePicker.Pick(folder, config.Language, config.SystemLanguage);
        // Without a pick the empty table stays in place, so HasMessage is false and GetMessage
        // returns its key.
        if (pick is { } p) messages = LocalizationTable.Load(p.Code, p.Path);
        else Log.Warning($"No localisation found in {folder}; texts fall back to the built-in ones");
    }

    public void Tick(float unscaledDelta)
    {
        // A single NaN or infinity would stay in the sums for good, and a negative step would turn
        // the clock back; such a frame counts as zero seconds.
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        Clock += unscaledDelta;
        if (initStarted) initElapsed += unscaledDelta;
        settings?.Tick(unscaledDelta);
        Adverts.Tick(unscaledDelta);
    }

    public void SceneStarted(Scene scene) => config.Presenter.SceneStarted(scene);

    public bool HasMessage(string key) => messages.Has(key);

    public string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5)
    {
        var message = messages.Get(key);
        // A missing message shows its key, unformatted. Numbering shifts by one: val1 fills {0},
        // so "{0} of {1}" with "3" and "5" gives "3 of 5".
        return message == null ? key : MessageFormat.Apply(message, val1, val2, val3, val4, val5);
    }

    public bool IsRewardedVideoAvailable(string placement) => Adverts.IsRewardedAvailable(placement);

    public void ShowRewardedVideo(string placement, Action<bool> onComplete) => Adverts.ShowRewarded(placement, onComplete);

    public void ShowInterstitial(string placement) => Adverts.ShowInterstitial(placement);

    public void ShowBanner() => Adverts.ShowBanner();

    /// <summary>Opens once in the player's life, once <see cref="PublisherKitConfig.RateAfterLevels"/> levels are complete.</summary>
    public bool RateAppGate(int value)
    {
        var store = config.Store;
        if (store.GetInt(RateAskedKey, 0) != 0) return false;
        if (store.GetInt(LevelsCompletedKey, 0) < config.RateAfterLevels) return false;
        // Marked and flushed before the caller hears true, so a game that ends during the prompt
        // does not ask again. With RateAfterLevels 5, a count of 4 leaves the gate shut without
        // using it up.
        store.SetInt(RateAskedKey, 1);
        store.Flush();
        return true;
    }

    /// <summary>Opens the shipped help page; the text the game passes chooses nothing.</summary>
    public void OpenSupportPage(string text)
    {
        // Made absolute because ProcessSystemOpener refuses a relative path.
        var path = Path.GetFullPath(new ContentPaths(config.ContentFolder).HelpPage);
        if (!File.Exists(path))
        {
            Log.Warning($"Support page missing: {path}");
            return;
        }
        config.Opener.Open(path);
    }

    public void RevokeConsent()
    {
        config.Store.SetInt(ConsentRevokedKey, 1);
        config.Store.Flush();
        Log.Info("Consent revoked");
    }

    public void ShowCrossPromo(bool visible) => Adverts.SetCrossPromo(visible);

    public void ReportAppLoaded() => analytics.Write(Clock, "app_loaded");

    public void ReportScreen(string name) => analytics.Write(Clock, "screen", null, 0, null, 0, "name", name);

    public void ReportLevelStarted(int level, string? tag = null) =>
        analytics.Write(Clock, "level_started", "level", level, null, 0, "tag", tag);

    public void ReportLevelCompleted(int level, int score, string? tag = null)
    {
        analytics.Write(Clock, "level_completed", "level", level, "score", score, "tag", tag);
        var store = config.Store;
        int done = store.GetInt(LevelsCompletedKey, 0);
        // Counts completions, so replaying a level adds one too. Stopping at int.MaxValue avoids a
        // wrap to a negative count, which would shut the rate gate.
        if (done < int.MaxValue) store.SetInt(LevelsCompletedKey, done + 1);
    }

    public void ReportLevelFailed(int level, int score) =>
        analytics.Write(Clock, "level_failed", "level", level, "score", score, null, null);

    public void ReportItem(string item) => analytics.Write(Clock, "item", null, 0, null, 0, "item", item);

    public void ReportCurrencyIncome(int amount, int total) =>
        analytics.Write(Clock, "currency_income", "amount", amount, "total", total, null, null);

    public void ReportCurrencyOutcome(int amount, int total) =>
        analytics.Write(Clock, "currency_outcome", "amount", amount, "total", total, null, null);

    /// <summary>
    /// Only the log is released, since the kit created it; the store, presenter and opener came in
    /// with the configuration.
    /// </summary>
    public void Dispose() => analytics.Dispose();
}
