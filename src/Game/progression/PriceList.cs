namespace Chopline.Game.Progression;

/// <summary>
/// The price of each shop page, from a settings list: pages past the end cost the last price;
/// an empty list (absent or unusable settings) costs <see cref="Fallback"/> everywhere.
/// </summary>
public sealed record PriceList(IReadOnlyList<int> Prices, int Fallback)
{
    public int ForPage(int page) => Prices.Count == 0 ? Fallback : Prices[Math.Clamp(page, 0, Prices.Count - 1)];
}
