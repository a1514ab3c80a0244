namespace Chopline.Game.Tests.Slicing;

/// <summary>Stands in for the run and the chop input: records every report and cuts with the tool it is given.</summary>
public sealed class RecordingSliceServices : ISliceEvents, ISliceModeSource
{
    public List<(CutObjectType Type, bool IsRotten)> Slices { get; } = new();
    public int RottenHits { get; private set; }
    public int GoldBars { get; private set; }
    public int Pigs { get; private set; }
    public List<int> Coins { get; } = new();

    public SliceGameMode CurrentSliceGameMode { get; set; } = SliceGameMode.Knife;

    public void UpdateProgress(CutObjectType type, bool isRotten) => Slices.Add((type, isRotten));

    public void HitRotten() => RottenHits++;

    public void GoldBarCut() => GoldBars++;

    public void PigDestroyed() => Pigs++;

    public void AddCoins(int coins) => Coins.Add(coins);
}
