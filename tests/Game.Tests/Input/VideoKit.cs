namespace Chopline.Game.Tests.Input;

/// <summary>A publisher kit whose rewarded video is ready or not as the test says.</summary>
internal sealed class VideoKit : IPublisherKit
{
    public bool VideoReady { get; set; }
    public List<string> AskedPlacements { get; } = new();

    public bool IsInitialized => true;
    public float InitProgress => 1f;
    public int Version { get; set; } = 1;
    public GameConfig Settings { get; set; } = new();
    public ConsentStatus ConsentApplicable => ConsentStatus.Unknown;

    public bool IsRewardedVideoAvailable(string placement)
    {
        AskedPlacements.Add(placement);
        return VideoReady;
    }

    public bool HasMessage(string key) => false;
    public string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5) => key;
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
