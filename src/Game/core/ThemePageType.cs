namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>How the themes of a page are obtained.</summary>
public enum ThemePageType
{
    None = 0,
    Money = 1,
    KnifeUnlock = 2,
}
