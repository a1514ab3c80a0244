namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>Popups. Values 2, 7, 10 and 11 have no member.</summary>
public enum PopupId
{
    None = 0,
    Failed = 1,
    Revive = 3,
    Chests = 4,
    RateUs = 5,
    Settings = 6,
    NewVeggiePopup = 8,
    Missions = 9,
    FullShopPopup = 12,
    NewModeUnlocked = 13,
}
