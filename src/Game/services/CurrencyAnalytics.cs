namespace Chopline.Game.Services;

/// <summary>
/// How a coin change is reported: a gain of 1 or more is an income of that amount; anything
/// else (a spending, or no change at all) is an outcome of the signed amount. Both carry the
/// new total.
/// </summary>
public static class CurrencyAnalytics
{
    public static void CoinsChanged(int change, int newTotal)
    {
        if (change >= 1) Publisher.Kit.ReportCurrencyIncome(change, newTotal);
        else Publisher.Kit.ReportCurrencyOutcome(change, newTotal);
    }
}
