/*
 * Keeps slices and coins as lists in call order, so tests can check the arguments of each report,
 * and the other reports as bare counts. Nothing here resets them, so they add up over the
 * recorder's life.
 */
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

/// <summary>Stands in for the run: records every report.</summary>
public sealed class RecordingSliceServices : ISliceEvents
{
    public List<(CutObjectType Type, bool IsRotten)> Slices { get; } = new();
    public int RottenHits { get; private set; }
    public int GoldBars { get; private set; }
    public int Pigs { get; private set; }
    public List<int> Coins { get; } = new();

    public void UpdateProgress(CutObjectType type, bool isRotten) => Slices.Add((type, isRotten));

    public void HitRotten() => RottenHits++;

    public void GoldBarCut() => GoldBars++;

    public void PigDestroyed() => Pigs++;

    public void AddCoins(int coins) => Coins.Add(coins);
}
