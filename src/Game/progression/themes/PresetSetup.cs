/*
 * Builds the two materials, loads the folder's themes with them, then fills a PresetManager on a
 * new inactive object and activates it last. From then on the manager colours the levels by
 * itself.
 */
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>Makes the theme manager of a scene from a content/themes folder, with its two shared materials.</summary>
public static class PresetSetup
{
    public const string DecorMaterialName = "Decor";
    public const string SceneryMaterialName = "Scenery";

    public static PresetManager CreateFromContent(Scene scene, string folder, Func<GameMode>? gameMode = null, Func<BonusType>? bonusType = null)
    {
        var plain = new Material(SceneryMaterialName);
        var decor = new Material(DecorMaterialName);
        // Gives the decoration colours to start from; with an empty preset list SetPreset returns
        // early and these stay.
        var look = BuiltInLooks.Preset();
        decor.SetColor(Material.ColorProperty, look.decorColor);
        decor.SetColor(PresetManager.HighlightColorProperty, look.decorHighlight);
        decor.SetColor(PresetManager.ShadowColorProperty, look.decorShadow);
        var content = ThemeContentLoader.Load(folder, plain, decor);

        // Inactive while it is filled, so its first run sees its content.
        var go = scene.CreateObject("PresetManager");
        go.SetActive(false);
        var manager = go.AddComponent<PresetManager>();
        manager.presetColors = content.Colors;
        manager.bonusPresets = content.Bonus;
        manager.themePresets = content.Themes;
        // Must be the instance the loader received, because NewColors recolours this one object in
        // place.
        manager.decorMat = decor;
        // A null source keeps the manager's default, SlicesDefault here and None for the bonus.
        if (gameMode != null) manager.GameModeSource = gameMode;
        if (bonusType != null) manager.BonusTypeSource = bonusType;
        go.SetActive(true);
        return manager;
    }
}
