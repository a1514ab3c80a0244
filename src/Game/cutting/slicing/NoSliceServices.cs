namespace Chopline.Game;

/// <summary>Stands in until the run and the chop input are there: ignores every report, cuts with the knife.</summary>
public sealed class NoSliceServices : ISliceEvents, ISliceModeSource
{
    public static readonly NoSliceServices Instance = new();

    public SliceGameMode CurrentSliceGameMode => SliceGameMode.Knife;

    public void UpdateProgress(CutObjectType type, bool isRotten) { }

    public void HitRotten() { }

    public void GoldBarCut() { }

    public void PigDestroyed() { }

    public void AddCoins(int coins) { }
}
