/*
 * Lets game code call a kit without null checks: Publisher falls back to it for a scene that was
 * given none, and Install uses it in place of null. It is not an IFrameDrivenKit, so
 * PublisherKitDriver passes it by and nothing here waits for a tick.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The kit when no services are configured: default (or given) settings, no messages,
/// never an advert, analytics dropped. Rewarded videos complete at once as not earned.
/// </summary>
public sealed class NullPublisherKit : IPublisherKit
{
    public NullPublisherKit(GameConfig? settings = null) => Settings = settings ?? new GameConfig();

    /// <summary>
    /// Ready from the start, so code waiting for the kit is not held up.
    /// </summary>
    public bool IsInitialized => true;
    public float InitProgress => 1f;
    public int Version => 1;
    public GameConfig Settings { get; set; }
    public ConsentStatus ConsentApplicable => ConsentStatus.Unknown;

    public bool HasMessage(string key) => false;
    public string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5) => key;
    public bool IsRewardedVideoAvailable(string placement) => false;
    /// <summary>
    /// The callback runs before this method returns, so the caller must have its own state ready
    /// first.
    /// </summary>
    public void ShowRewardedVideo(string placement, Action<bool> onComplete) => onComplete(false);
    public void ShowInterstitial(string placement) { }
    public void ShowBanner() { }
    public bool RateAppGate(int value) => false;
    public void OpenSupportPage(string text) { }
    public void RevokeConsent() { }
    public void ShowCrossPromo(bool visible) { }
    public void ReportAppLoaded() { }
    public void ReportScreen(string name) { }
    public void ReportLevelStarted(int level, string? tag = null) { }
    public void ReportLevelCompleted(int level, int score, string? tag = null) { }
    public void ReportLevelFailed(int level, int score) { }
    public void ReportItem(string item) { }
    public void ReportCurrencyIncome(int amount, int total) { }
    public void ReportCurrencyOutcome(int amount, int total) { }
}
