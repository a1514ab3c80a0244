using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>One shop page of colour themes: how they are obtained, the themes by name, and its texts.</summary>
public sealed record ThemePages(
    ThemePageType pageType,
    IReadOnlyList<string> themes,
    string pageName,
    string pageNameKey,
    string unlockHint,
    string unlockHintKey);
