using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>The sand mode as the main screen reads it: the sand mode manager's switches and stored flag.</summary>
public sealed class SandModeState : ISandModeState
{
    public bool IsSandModeEnabled => SandModeManager.IsSandModeEnabled;
    public bool IsSandModeUnlocked => SandModeManager.IsSandModeUnlocked;
    public bool IsSandModeShowed => SandModeManager.IsSandModeShowed;
    public int SandModeUnlockLevel => SandModeManager.SandModeUnlockLevel;
}
