namespace Chopline.Game;

/// <summary>Stands in until the run, the chop input and the sound are there: ignores everything, cuts with the knife.</summary>
public sealed class NoSliceServices : ISliceEvents, ISliceModeSource, ISliceSounds
{
    public static readonly NoSliceServices Instance = new();

    public SliceGameMode CurrentSliceGameMode => SliceGameMode.Knife;

    public void UpdateProgress(CutObjectType type, bool isRotten) { }

    public void HitRotten() { }

    public void GoldBarCut() { }

    public void PigDestroyed() { }

    public void AddCoins(int coins) { }

    public void PlaySound(string key, bool isChop) { }

    public void PlayButtonClick() { }
}
