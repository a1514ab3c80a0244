using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The player profile's coins as a coin label reads them.</summary>
public sealed class PlayerCoins : ICoinsSource
{
    public int Coins => PlayerManager.Coins;

    public event Action<int, int>? CoinsChanged
    {
        add => PlayerManager.OnCoinsChanged += value;
        remove => PlayerManager.OnCoinsChanged -= value;
    }
}
