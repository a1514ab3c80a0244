/*
 * Answers the publisher kit interface with fixed, inert results, so that game code can run without
 * services. Reports, banners and interstitials do nothing, availability questions get a no, and a
 * message lookup hands its key back. The calls are virtual so that a derived kit replaces just
 * those its test looks at, while Version and Settings are plain values a test can set.
 */
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Support;

/// <summary>
/// A publisher kit that behaves like the kit without services; test kits override the few
/// calls they answer or record.
/// </summary>
internal class StandInKit : IPublisherKit
{
    public bool IsInitialized => true;
    public float InitProgress => 1f;
    public int Version { get; set; } = 1;
    public GameConfig Settings { get; set; } = new();
    public ConsentStatus ConsentApplicable => ConsentStatus.Unknown;

    public virtual bool HasMessage(string key) => false;
    public virtual string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5) => key;
    public virtual bool IsRewardedVideoAvailable(string placement) => false;
    /// <summary>
    /// Calls back with false before returning, so a caller that waits for the outcome still gets
    /// one and grants no reward.
    /// </summary>
    public virtual void ShowRewardedVideo(string placement, Action<bool> onComplete) => onComplete(false);
    public virtual void ShowInterstitial(string placement) { }
    public virtual void ShowBanner() { }
    public virtual bool RateAppGate(int value) => false;
    public virtual void OpenSupportPage(string text) { }
    public virtual void RevokeConsent() { }
    public virtual void ShowCrossPromo(bool visible) { }
    public virtual void ReportAppLoaded() { }
    public virtual void ReportScreen(string name) { }
    public virtual void ReportLevelStarted(int level, string? tag = null) { }
    public virtual void ReportLevelCompleted(int level, int score, string? tag = null) { }
    public virtual void ReportLevelFailed(int level, int score) { }
    public virtual void ReportItem(string item) { }
    public virtual void ReportCurrencyIncome(int amount, int total) { }
    public virtual void ReportCurrencyOutcome(int amount, int total) { }
}
