using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// Everything the game asks of the publisher's services kit: settings, localisation,
/// adverts, analytics, support, consent. All calls and callbacks happen on the main thread.
/// </summary>
public interface IPublisherKit : IMessageSource
{
    bool IsInitialized { get; }

    /// <summary>Initialisation progress, 0 to 1.</summary>
    float InitProgress { get; }

    int Version { get; }

    /// <summary>The current settings record: defaults replaced by remote values.</summary>
    GameConfig Settings { get; }

    bool IsRewardedVideoAvailable(string placement);

    /// <summary>Shows a rewarded video; <paramref name="onComplete"/> is called exactly once, true when earned.</summary>
    void ShowRewardedVideo(string placement, Action<bool> onComplete);

    void ShowInterstitial(string placement);

    void ShowBanner();

    /// <summary>True when the game should now show its own rate-us popup.</summary>
    bool RateAppGate(int value);

    void OpenSupportPage(string text);

    ConsentStatus ConsentApplicable { get; }

    void RevokeConsent();

    void ShowCrossPromo(bool visible);

    void ReportAppLoaded();
    void ReportScreen(string name);
    void ReportLevelStarted(int level, string? tag = null);
    void ReportLevelCompleted(int level, int score, string? tag = null);
    void ReportLevelFailed(int level, int score);
    void ReportItem(string item);
    void ReportCurrencyIncome(int amount, int total);
    void ReportCurrencyOutcome(int amount, int total);
}
