namespace Chopline.Game.Cutting;

/// <summary>How a look swells along its length: round ends, pointed ends, blunt ends, a teardrop, bevelled ends or none.</summary>
internal enum SlabProfile
{
    Round,
    Pointed,
    Capsule,
    Flat,
    Teardrop,
    Bevel,
}
