namespace Chopline.Game.Core;

/// <summary>Names of the failure popups' buttons, by which the built-in player finds them on screen.</summary>
public static class FailureButtons
{
    public const string Restart = "FailedRestartButton";
    public const string Continue = "ReviveContinueButton";
    public const string NoThanks = "ReviveNoThanksButton";
}
