namespace Chopline.Game.Run;

/// <summary>
/// The steps of a level's completion that belong to the dish, the screens and the unlocks.
/// The run controller calls them in order; the result flow implements them.
/// </summary>
public interface ILevelResultFlow
{
    /// <summary>Places the level's dish and flies the camera to it.</summary>
    void CreatePot();

    void HideCurrentScreen();

    /// <summary>Seconds to wait before the result screen may show.</summary>
    float GetResultScreenDelay();

    /// <summary>
    /// Opens the new-food popup when a food was won and returns true; <paramref name="onClose"/>
    /// is then called when that popup closes. Returns false when there is nothing to show.
    /// </summary>
    bool IsNewVeggieUnlocked(Action onClose);

    void ShowResultScreen();
}
