using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Progression;

/// <summary>A kit that records the item and currency reports, in order.</summary>
internal sealed class EconomyKit : StandInKit
{
    public List<string> Reports { get; } = new();

    public override void ReportItem(string item) => Reports.Add("item " + item);

    public override void ReportCurrencyIncome(int amount, int total) => Reports.Add($"income {amount} -> {total}");

    public override void ReportCurrencyOutcome(int amount, int total) => Reports.Add($"outcome {amount} -> {total}");
}
