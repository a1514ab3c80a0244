namespace Chopline.Game.Tests.Screens;

/// <summary>The kit without services, recording what the game asks of the cross-promotion widget.</summary>
internal sealed class CrossPromoKit : IPublisherKit
{
    private readonly NullPublisherKit rest;

    public CrossPromoKit(GameConfig config) => rest = new NullPublisherKit(config);

    /// <summary>Every visibility asked for, in order.</summary>
    public List<bool> Calls { get; } = new();

    public bool? Visible => Calls.Count == 0 ? null : Calls[^1];

    public void ShowCrossPromo(bool visible) => Calls.Add(visible);

    public bool HasMessage(string key) => false;
    public string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5) => key;
    public bool IsInitialized => true;
    public float InitProgress => 1f;
    public int Version => 1;
    public GameConfig Settings => rest.Settings;
    public ConsentStatus ConsentApplicable => rest.ConsentApplicable;
    public bool IsRewardedVideoAvailable(string placement) => false;
    public void ShowRewardedVideo(string placement, Action<bool> onComplete) => onComplete(false);
    public void ShowInterstitial(string placement) { }
    public void ShowBanner() { }
    public bool RateAppGate(int value) => false;
    public void OpenSupportPage(string text) { }
    public void RevokeConsent() { }
    public void ReportAppLoaded() { }
    public void ReportScreen(string name) { }
    public void ReportLevelStarted(int level, string? tag = null) { }
    public void ReportLevelCompleted(int level, int score, string? tag = null) { }
    public void ReportLevelFailed(int level, int score) { }
    public void ReportItem(string item) { }
    public void ReportCurrencyIncome(int amount, int total) { }
    public void ReportCurrencyOutcome(int amount, int total) { }
}
