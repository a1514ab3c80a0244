namespace Chopline.Game.Ui;

/// <summary>How a revive offer ended.</summary>
public enum ReviveOutcome
{
    None,
    Revived,
    Declined,
}
