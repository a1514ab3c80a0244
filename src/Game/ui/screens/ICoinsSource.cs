namespace Chopline.Game.Ui;

/// <summary>The player's coins as a coin label reads them (the player profile answers it).</summary>
public interface ICoinsSource
{
    int Coins { get; }

    /// <summary>Raised with the previous and the new total (the profile's OnCoinsChanged).</summary>
    event Action<int, int>? CoinsChanged;
}
