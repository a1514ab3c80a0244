using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>Reports to nobody: for scenes and tests that cut without a run.</summary>
public sealed class NoSliceServices : ISliceEvents
{
    public static readonly NoSliceServices Instance = new();

    public void UpdateProgress(CutObjectType type, bool isRotten) { }

    public void HitRotten() { }

    public void GoldBarCut() { }

    public void PigDestroyed() { }

    public void AddCoins(int coins) { }
}
