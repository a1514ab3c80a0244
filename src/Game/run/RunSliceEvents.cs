using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>
/// Reports to the scene's run controller: slices and rotten hits go to it, the counters to the
/// current level's progress. Nothing happens while there is no run controller. The main scene
/// installs it behind <see cref="SliceServices.Events"/>.
/// </summary>
public sealed class RunSliceEvents : ISliceEvents
{
    public static readonly RunSliceEvents Instance = new();

    public void UpdateProgress(CutObjectType type, bool isRotten) => ChunkManager.Instance?.UpdateProgress(type, isRotten);

    public void HitRotten() => ChunkManager.Instance?.HitRotten();

    public void GoldBarCut()
    {
        var run = ChunkManager.Instance;
        if (run != null) run.CurrentProgress.GoldBarsCutted++;
    }

    public void PigDestroyed()
    {
        var run = ChunkManager.Instance;
        if (run != null) run.CurrentProgress.PigsDestroyed++;
    }

    public void AddCoins(int coins)
    {
        var run = ChunkManager.Instance;
        if (run != null) run.CurrentProgress.addCoins += coins;
    }
}
