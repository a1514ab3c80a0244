namespace Chopline.Game.Services;

/// <summary>Whether the consent (GDPR) rules apply to this player.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Yes = 1,
    No = 2,
}
