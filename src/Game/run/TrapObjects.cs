namespace Chopline.Game.Run;

/// <summary>Which trap objects a level's metal boards may carry.</summary>
[Flags]
public enum TrapObjects
{
    None = 0,
    Platforms = 1,
    Bombs = 2,
}
