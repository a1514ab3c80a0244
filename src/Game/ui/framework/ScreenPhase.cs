namespace Chopline.Game.Ui;

/// <summary>What the screen manager is doing.</summary>
public enum ScreenPhase
{
    Idle,

    /// <summary>The current screen slides out before the next one becomes current.</summary>
    Switching,

    /// <summary>The next screen is current and waits out its delay before it appears.</summary>
    Appearing,

    /// <summary>The current screen slides out and none follows.</summary>
    Hiding,
}
