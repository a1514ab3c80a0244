namespace Chopline.Game;

/// <summary>Which tool cuts right now; the chop input implements it.</summary>
public interface ISliceModeSource
{
    SliceGameMode CurrentSliceGameMode { get; }
}
