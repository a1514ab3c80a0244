using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

// The bot rival's marker on the bar and the place label.
public sealed partial class MainScreen
{
    public const float BotMarkerY = -50f;
    public const float BotGoneFraction = 0.99f;

    private bool isBotActive;
    private bool isFirstPlace;
    private string firstPlaceText = "";
    private string secondPlaceText = "";

    /// <summary>The rival races this level: a normal level, not yet won, from player level 2, with the bot in the settings.</summary>
    public bool IsBotActive => isBotActive;

    /// <summary>Whether the player leads; a change writes the matching text into the place label.</summary>
    public bool IsFirstPlace
    {
        get => isFirstPlace;
        set
        {
            if (isFirstPlace == value) return;
            isFirstPlace = value;
            if (placeText != null) placeText.Value = value ? firstPlaceText : secondPlaceText;
        }
    }

    /// <summary>Decides whether the rival races this level and shows its marker and the place label accordingly.</summary>
    public void ShowBotTransform()
    {
        var progress = Run?.CurrentProgress;
        isBotActive = progress != null && !progress.IsBonusLevel && !progress.IsCompleted && PlayerLevel >= 2
            && Publisher.Config.isBotAvailable == 1;
        botTransform?.GameObject.SetActive(isBotActive);
        placeText?.GameObject.SetActive(isBotActive);
        firstPlaceText = "FIRST PLACE!".Translate("firstPlace");
        secondPlaceText = "SECOND PLACE".Translate("secondPlace");
        // Written once here so the label matches even when the value does not change.
        isFirstPlace = true;
        if (placeText != null) placeText.Value = firstPlaceText;
    }

    private void OnBotMoves(float fraction)
    {
        if (!isBotActive) return;
        var progress = Run?.CurrentProgress;
        if (progress == null) return;
        if (progress.IsCompleted)
        {
            IsFirstPlace = progress.IsFirstPlace;
            return;
        }
        IsFirstPlace = fraction < progress.BarProgress.FillAmount;
        MoveBot(fraction);
        if (fraction >= BotGoneFraction) HideBot();
    }

    private void MoveBot(float fraction)
    {
        if (botTransform == null || botBarSizeTransform == null) return;
        botTransform.AnchoredPosition = new Vector2(botBarSizeTransform.Rect.Width * fraction, BotMarkerY);
    }

    private void HideBot() => botTransform?.GameObject.SetActive(false);
}
