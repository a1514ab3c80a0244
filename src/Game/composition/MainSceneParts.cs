namespace Chopline.Game.Composition;

/// <summary>
/// Optional groups of the main scene. The game has them all; tests of one manager leave out
/// the groups that would answer the same events (a second screen, a second sound manager).
/// </summary>
[Flags]
public enum MainSceneParts
{
    None = 0,
    Sound = 1,
    Screen = 2,
    All = Sound | Screen,
}
