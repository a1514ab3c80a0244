namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>Full screens. Value 2 has no member; the zero value is Main, not None.</summary>
public enum ScreenId
{
    None = -1,
    Main = 0,
    Congrat = 1,
    SandMain = 3,
    SandCongrat = 4,
}
