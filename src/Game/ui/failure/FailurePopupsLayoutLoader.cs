using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Reads the failure popups' layout. A missing or unreadable file gives one fixed line and the
/// built-in layout; an unusable place or an empty text gives one line and its built-in value.
/// </summary>
public static class FailurePopupsLayoutLoader
{
    public const string UnusableLine = "Failure popups layout unusable, using the built-in one: ";
    public const string BadEntryLine = "Failure popups layout entry not usable, using the built-in value: ";

    public static FailurePopupsLayout Load(string path) => Repaired(ContentLoader.Read(path, UnusableLine, ContentLoader.As<FailurePopupsLayout>));

    public static FailurePopupsLayout Parse(string json, string origin) => Repaired(ContentLoader.Parse(json, origin, UnusableLine, ContentLoader.As<FailurePopupsLayout>));

    private static FailurePopupsLayout Repaired(FailurePopupsLayout? layout)
    {
        if (layout == null) return new FailurePopupsLayout();
        var d = new FailurePopupsLayout();
        layout.Card = Place(layout.Card, d.Card, "card");
        layout.Title = Place(layout.Title, d.Title, "title");
        layout.Score = Place(layout.Score, d.Score, "score");
        layout.BestScore = Place(layout.BestScore, d.BestScore, "bestScore");
        layout.Ring = Place(layout.Ring, d.Ring, "ring");
        layout.PrimaryButton = Place(layout.PrimaryButton, d.PrimaryButton, "primaryButton");
        layout.NoThanks = Place(layout.NoThanks, d.NoThanks, "noThanks");
        if (!float.IsFinite(layout.SlideDistance)) layout.SlideDistance = Bad(d.SlideDistance, "slideDistance");
        if (!float.IsFinite(layout.SlideTime) || layout.SlideTime < 0f || layout.SlideTime > 5f) layout.SlideTime = Bad(d.SlideTime, "slideTime");
        layout.CardColor = Colour(layout.CardColor, d.CardColor, "cardColor");
        layout.TitleColor = Colour(layout.TitleColor, d.TitleColor, "titleColor");
        layout.FailedTitleColor = Colour(layout.FailedTitleColor, d.FailedTitleColor, "failedTitleColor");
        layout.TextColor = Colour(layout.TextColor, d.TextColor, "textColor");
        layout.ShadowColor = Colour(layout.ShadowColor, d.ShadowColor, "shadowColor");
        layout.RingBackColor = Colour(layout.RingBackColor, d.RingBackColor, "ringBackColor");
        layout.RingColor = Colour(layout.RingColor, d.RingColor, "ringColor");
        layout.RestartColor = Colour(layout.RestartColor, d.RestartColor, "restartColor");
        layout.ContinueColor = Colour(layout.ContinueColor, d.ContinueColor, "continueColor");
        layout.LoadingColor = Colour(layout.LoadingColor, d.LoadingColor, "loadingColor");
        layout.NoThanksColor = Colour(layout.NoThanksColor, d.NoThanksColor, "noThanksColor");
        layout.FailedTitle = Words(layout.FailedTitle, d.FailedTitle, "failedTitle");
        layout.RestartText = Words(layout.RestartText, d.RestartText, "restartText");
        layout.ReviveTitle = Words(layout.ReviveTitle, d.ReviveTitle, "reviveTitle");
        layout.ContinueText = Words(layout.ContinueText, d.ContinueText, "continueText");
        layout.LoadingText = Words(layout.LoadingText, d.LoadingText, "loadingText");
        layout.NoThanksText = Words(layout.NoThanksText, d.NoThanksText, "noThanksText");
        return layout;
    }

    private static WidgetPlace Place(WidgetPlace? place, WidgetPlace fallback, string name) =>
        place is { IsUsable: true } ? place : Bad(fallback, name);

    private static string Colour(string? hex, string fallback, string name) =>
        hex != null && Color.TryParseHex(hex, out _) ? hex : Bad(fallback, name);

    private static string Words(string? text, string fallback, string name) =>
        string.IsNullOrWhiteSpace(text) ? Bad(fallback, name) : text;

    private static T Bad<T>(T fallback, string name)
    {
        Log.Warning(BadEntryLine + name);
        return fallback;
    }
}
