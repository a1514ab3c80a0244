namespace Chopline.Game.Tests.Slicing;

/// <summary>Stands in for the run, the chop input and the sound: records every call and cuts with the tool it is given.</summary>
public sealed class RecordingSliceServices : ISliceEvents, ISliceModeSource, ISliceSounds, IUiSpriteSource
{
    public List<(CutObjectType Type, bool IsRotten)> Slices { get; } = new();
    public int RottenHits { get; private set; }
    public int GoldBars { get; private set; }
    public int Pigs { get; private set; }
    public List<int> Coins { get; } = new();
    public List<(string Key, bool IsChop)> Sounds { get; } = new();
    public int ButtonClicks { get; private set; }

    public SliceGameMode CurrentSliceGameMode { get; set; } = SliceGameMode.Knife;

    public void UpdateProgress(CutObjectType type, bool isRotten) => Slices.Add((type, isRotten));

    public void HitRotten() => RottenHits++;

    public void GoldBarCut() => GoldBars++;

    public void PigDestroyed() => Pigs++;

    public void AddCoins(int coins) => Coins.Add(coins);

    public void PlaySound(string key, bool isChop) => Sounds.Add((key, isChop));

    public void PlayButtonClick() => ButtonClicks++;

    public string? GetUISprite(string name) => "atlas:" + name;
}
