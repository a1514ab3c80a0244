namespace Chopline.Engine;

/// <summary>
/// The game's one shared random source. Tests and --seed reseed it; game code draws
/// only from here.
/// </summary>
public static class Rng
{
    public static RandomSource Shared { get; } = new(12345);

    public static void Seed(int seed) => Shared.Reseed(seed);

    /// <summary>Uniform over [low, high - 1].</summary>
    public static int Range(int low, int high) => Shared.Range(low, high);

    /// <summary>Uniform over [low, high].</summary>
    public static float Range(float low, float high) => Shared.Range(low, high);

    /// <summary>Uniform over [0, 1].</summary>
    public static float Value => Shared.Value();
}
