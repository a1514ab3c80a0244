using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Progression;

/// <summary>A kit that records currency and item reports and plays rewarded videos watched to their end or not, as the test says.</summary>
internal sealed class ChestKit : StandInKit
{
    public bool VideoEarns { get; set; } = true;
    public List<string> Videos { get; } = new();
    public List<string> Reports { get; } = new();

    public override bool IsRewardedVideoAvailable(string placement) => true;

    public override void ShowRewardedVideo(string placement, Action<bool> onComplete)
    {
        Videos.Add(placement);
        onComplete(VideoEarns);
    }

    public override void ReportItem(string item) => Reports.Add("item " + item);

    public override void ReportCurrencyIncome(int amount, int total) => Reports.Add($"income {amount} -> {total}");

    public override void ReportCurrencyOutcome(int amount, int total) => Reports.Add($"outcome {amount} -> {total}");
}
