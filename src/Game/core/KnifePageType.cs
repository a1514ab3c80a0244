namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>How the items of a knife or grater page are obtained.</summary>
public enum KnifePageType
{
    None = 0,
    Money = 1,
    LunchBox = 2,
}
