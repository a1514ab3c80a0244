namespace Chopline.Game.Run;

/// <summary>The ordinary wooden board: its food slots, then fillers where trap slots became plain, are filled one per frame.</summary>
public sealed class BoardSimple : BoardBase
{
    public override void CreateParts(IReadOnlyList<FoodPlaceholder>? newParts)
    {
        Parts.BeginSimple(newParts);
        RestartPartsRoutine();
    }
}
