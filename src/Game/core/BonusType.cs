namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>The kind of a level; the remote bonus flow is a list of these values.</summary>
public enum BonusType
{
    None = 0,
    GoldFever = 1,
    RecycleTime = 2,
    Halloween = 3,
    Christmas = 4,
}
