using Chopline.Engine;

namespace Chopline.Game.Progression;

/// <summary>
/// The look the game falls back to when content/themes is missing or broken: one soft daylight
/// preset and a plain counter top under the conveyor, so the boards never float in the sky.
/// </summary>
public static class BuiltInLooks
{
    public static TwoColors Preset() => new()
    {
        name = "builtInDay",
        top = new Color(0.45f, 0.7f, 0.95f),
        bottom = new Color(0.98f, 0.88f, 0.75f),
        fogColor = new Color(0.78f, 0.84f, 0.92f),
        decorColor = new Color(0.93f, 0.9f, 0.84f),
        decorHighlight = new Color(1f, 0.98f, 0.94f),
        decorShadow = new Color(0.74f, 0.78f, 0.9f),
    };

    public static ThemeData DefaultTheme() => new()
    {
        Name = PresetManager.DefaultThemeName,
        PresetIndexes = new List<int>(),
        Ground = new List<SceneryPieceData?>
        {
            new() { Shape = "box", Size = new[] { 40f, 1f, 80f }, Position = new[] { 0f, -1f, 28f }, Color = "#D9C4A3" },
        },
        Scenery = new List<SceneryPieceData?>
        {
            new() { Shape = "box", Size = new[] { 40f, 12f, 1f }, Position = new[] { 0f, 5.5f, 68f }, Color = "#F2EBDD", Decor = true },
        },
    };
}
