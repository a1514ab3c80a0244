/*
 * Turns layout JSON, from a path or from text in memory, into a FailurePopupsLayout whose values
 * have been checked one by one. Load and Parse share one LayoutLoader, built with the two message
 * prefixes and with Repair as its callback. Repair goes through the layout's properties in the
 * order they are declared, so a property added there needs its own line here or its value goes
 * through unchecked.
 */
namespace Chopline.Game.Ui;

/// <summary>
/// Reads the failure popups' layout. A missing or unreadable file gives one fixed line and the
/// built-in layout; an unusable place or an empty text gives one line and its built-in value.
/// </summary>
public static class FailurePopupsLayoutLoader
{
    public const string UnusableLine = "Failure popups layout unusable, using the built-in one: ";
    public const string BadEntryLine = "Failure popups layout entry not usable, using the built-in value: ";

    private static readonly LayoutLoader<FailurePopupsLayout> loader = new(UnusableLine, BadEntryLine, Repair);

    public static FailurePopupsLayout Load(string path) => loader.Load(path);

    public static FailurePopupsLayout Parse(string json, string origin) => loader.Parse(json, origin);

    /// <summary>
    /// Corrects layout in place; d supplies the replacement values, and the string passed along
    /// names the entry concerned.
    /// </summary>
    private static void Repair(FailurePopupsLayout layout, FailurePopupsLayout d, LayoutEntries entries)
    {
        // Places are offsets from the canvas centre, not from the card: with the card at Y 40 and
        // the title at 470, CardWidgets.Relative puts the title 430 above the card's centre.
        layout.Card = entries.Place(layout.Card, d.Card, "card");
        layout.Title = entries.Place(layout.Title, d.Title, "title");
        layout.Score = entries.Place(layout.Score, d.Score, "score");
        layout.BestScore = entries.Place(layout.BestScore, d.BestScore, "bestScore");
        layout.Ring = entries.Place(layout.Ring, d.Ring, "ring");
        layout.PrimaryButton = entries.Place(layout.PrimaryButton, d.PrimaryButton, "primaryButton");
        layout.NoThanks = entries.Place(layout.NoThanks, d.NoThanks, "noThanks");
        // Only NaN and infinity are refused. A negative distance passes, and makes the card start
        // above its spot, since its start is Y minus the distance.
        if (!float.IsFinite(layout.SlideDistance)) layout.SlideDistance = entries.Bad(d.SlideDistance, "slideDistance");
        // IsFinite is needed because NaN is neither below 0 nor above 5. Both ends are accepted;
        // 5.1 becomes the built-in 0.35.
        if (!float.IsFinite(layout.SlideTime) || layout.SlideTime < 0f || layout.SlideTime > 5f) layout.SlideTime = entries.Bad(d.SlideTime, "slideTime");
        // Accepts 0 to 3 inclusive, so 0 brings the card with no wait, while 3.5 falls back to
        // 0.6.
        if (!float.IsFinite(layout.ImpactDelay) || layout.ImpactDelay < 0f || layout.ImpactDelay > 3f) layout.ImpactDelay = entries.Bad(d.ImpactDelay, "impactDelay");
        layout.CardColor = entries.Colour(layout.CardColor, d.CardColor, "cardColor");
        layout.TitleColor = entries.Colour(layout.TitleColor, d.TitleColor, "titleColor");
        layout.FailedTitleColor = entries.Colour(layout.FailedTitleColor, d.FailedTitleColor, "failedTitleColor");
        layout.TextColor = entries.Colour(layout.TextColor, d.TextColor, "textColor");
        layout.ShadowColor = entries.Colour(layout.ShadowColor, d.ShadowColor, "shadowColor");
        layout.RingBackColor = entries.Colour(layout.RingBackColor, d.RingBackColor, "ringBackColor");
        layout.RingColor = entries.Colour(layout.RingColor, d.RingColor, "ringColor");
        layout.RestartColor = entries.Colour(layout.RestartColor, d.RestartColor, "restartColor");
        layout.ContinueColor = entries.Colour(layout.ContinueColor, d.ContinueColor, "continueColor");
        layout.LoadingColor = entries.Colour(layout.LoadingColor, d.LoadingColor, "loadingColor");
        layout.NoThanksColor = entries.Colour(layout.NoThanksColor, d.NoThanksColor, "noThanksColor");
        // An empty text is replaced, so a caption cannot be hidden by blanking it in the JSON.
        layout.FailedTitle = entries.Words(layout.FailedTitle, d.FailedTitle, "failedTitle");
        layout.RestartText = entries.Words(layout.RestartText, d.RestartText, "restartText");
        layout.ReviveTitle = entries.Words(layout.ReviveTitle, d.ReviveTitle, "reviveTitle");
        layout.ContinueText = entries.Words(layout.ContinueText, d.ContinueText, "continueText");
        layout.LoadingText = entries.Words(layout.LoadingText, d.LoadingText, "loadingText");
        layout.NoThanksText = entries.Words(layout.NoThanksText, d.NoThanksText, "noThanksText");
    }
}
