namespace Chopline.Game.Cutting;

/// <summary>The pattern painted into a body's skin colours.</summary>
internal enum SkinTexture
{
    None,
    Speckles,
    Stripes,
    Rings,
    Spots,
    Gradient,
    Shine,
}
