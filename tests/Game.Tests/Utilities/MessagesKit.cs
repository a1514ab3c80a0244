namespace Chopline.Game.Tests.Utilities;

/// <summary>
/// A publisher kit that knows a few messages; "{1}".."{5}" in a message take the values.
/// Everything else behaves like the kit without services.
/// </summary>
internal sealed class MessagesKit : IPublisherKit
{
    private readonly NullPublisherKit rest = new();
    private readonly Dictionary<string, string> messages;

    public MessagesKit(Dictionary<string, string> messages) => this.messages = messages;

    public List<string> Asked { get; } = new();

    public bool HasMessage(string key)
    {
        Asked.Add(key);
        return messages.ContainsKey(key);
    }

    public string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5)
    {
        string text = messages[key];
        string?[] values = { val1, val2, val3, val4, val5 };
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] != null) text = text.Replace("{" + (i + 1) + "}", values[i], StringComparison.Ordinal);
        }
        return text;
    }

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
