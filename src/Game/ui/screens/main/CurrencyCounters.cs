using Chopline.Engine;

namespace Chopline.Game.Ui;

/// <summary>The coins and keys counters in the top right corner, shown together.</summary>
public sealed class CurrencyCounters
{
    private readonly GameObject? root;

    public CurrencyCounters(GameObject? root, CoinsSetter? coins, KeysSetter? keys)
    {
        this.root = root;
        Coins = coins;
        Keys = keys;
    }

    public GameObject? Root => root;
    public CoinsSetter? Coins { get; }
    public KeysSetter? Keys { get; }

    /// <summary>Shows or hides both; shown again, each reads the stored value afresh.</summary>
    public void SetVisible(bool visible) => root?.SetActive(visible);
}
