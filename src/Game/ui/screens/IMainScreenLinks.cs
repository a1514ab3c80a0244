namespace Chopline.Game;

/// <summary>
/// What the main screen hears from and asks of the chop input and the slicing, which live in
/// other parts of the game. The scene joins it to <c>PlayerInputManager</c> and
/// <c>CutObjectController</c>; <see cref="LocalMainScreenLinks"/> stands in until then.
/// </summary>
public interface IMainScreenLinks
{
    /// <summary>The player's touch started a hold (the chop input's OnChopStart).</summary>
    event Action? ChopStarted;

    /// <summary>A clean cut of a food (the slicing's OnPerfectHit).</summary>
    event Action<CutObjectType>? PerfectHit;

    /// <summary>Puts the chop input in the board game.</summary>
    void SetSlicesDefaultMode();

    /// <summary>Gives the player the knife (not the grater) again.</summary>
    void SetNormalKnife();
}
