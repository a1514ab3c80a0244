namespace Chopline.Game.Ui;

/// <summary>What the main screen reads of sand mode (the sand mode manager answers it).</summary>
public interface ISandModeState
{
    bool IsSandModeEnabled { get; }
    bool IsSandModeUnlocked { get; }

    /// <summary>The player has been told that sand mode is open.</summary>
    bool IsSandModeShowed { get; }

    int SandModeUnlockLevel { get; }
}
