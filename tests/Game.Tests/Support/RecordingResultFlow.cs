using Chopline.Game.Run;

namespace Chopline.Game.Tests.Support;

/// <summary>A result flow that records the steps of a completion; it can hold back the new-food popup.</summary>
public sealed class RecordingResultFlow : ILevelResultFlow
{
    public List<string> Steps { get; } = new();
    public float ScreenDelay { get; set; } = 0.5f;

    /// <summary>When set, the new-food popup "opens" and the test closes it through <see cref="ClosePopup"/>.</summary>
    public bool NewFoodWon { get; set; }

    public Action? ClosePopup { get; private set; }

    public int ResultScreens => Steps.Count(s => s == "result");

    public void CreatePot() => Steps.Add("pot");
    public void HideCurrentScreen() => Steps.Add("hide");
    public float GetResultScreenDelay() => ScreenDelay;

    public bool IsNewVeggieUnlocked(Action onClose)
    {
        Steps.Add("unlocks");
        if (!NewFoodWon) return false;
        ClosePopup = onClose;
        return true;
    }

    public void ShowResultScreen() => Steps.Add("result");
}
