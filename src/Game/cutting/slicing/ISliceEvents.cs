using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// What slicing tells the run about: slices, rotten hits and the level's counters for gold
/// bars, piggy banks and extra coins. The run controller hears them through the implementation
/// the main scene installs; tests install their own recorder in <see cref="SliceServices.Events"/>.
/// </summary>
public interface ISliceEvents
{
    /// <summary>One slice of <paramref name="type"/> has come off (score, combo points, targets).</summary>
    void UpdateProgress(CutObjectType type, bool isRotten);

    /// <summary>A rotten slice came off: lower the score and slow the conveyor.</summary>
    void HitRotten();

    /// <summary>Every part of a gold bar is cut: one more for the level's GoldBarsCutted.</summary>
    void GoldBarCut();

    /// <summary>A piggy bank broke: one more for the level's PigsDestroyed.</summary>
    void PigDestroyed();

    /// <summary>Coins the level pays on top of its result (the level's addCoins).</summary>
    void AddCoins(int coins);
}
