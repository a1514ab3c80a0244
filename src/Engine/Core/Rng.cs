namespace Chopline.Engine;

/// <summary>
/// The current scene's random sources. Gameplay draws (<see cref="Range(int, int)"/>,
/// <see cref="Value"/>) come from <see cref="Scene.Random"/>; looks that change nothing in play
/// (particles, praise, shakes, sound variety) draw from <see cref="Cosmetic"/>, so changing an
/// effect never moves a seed's level. With no current scene every draw comes from a fresh
/// source of the default seed, and nothing is shared between callers.
/// </summary>
public static class Rng
{
    /// <summary>The seed a scene starts with until its host gives it the game's seed.</summary>
    public const int DefaultSeed = 12345;

    /// <summary>The gameplay stream of the current scene.</summary>
    public static RandomSource Gameplay => Scene.Current?.Random ?? new RandomSource(DefaultSeed);

    /// <summary>The cosmetic stream of the current scene.</summary>
    public static RandomSource Cosmetic => Scene.Current?.CosmeticRandom ?? new RandomSource(DefaultSeed);

    /// <summary>Uniform over [low, high - 1], from the gameplay stream.</summary>
    public static int Range(int low, int high) => Gameplay.Range(low, high);

    /// <summary>Uniform over [low, high], from the gameplay stream.</summary>
    public static float Range(float low, float high) => Gameplay.Range(low, high);

    /// <summary>Uniform over [0, 1], from the gameplay stream.</summary>
    public static float Value => Gameplay.Value();
}
