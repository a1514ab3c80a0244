namespace Chopline.Game.Core;

/// <summary>
/// The interface's sprite atlases (food, knife, grater and general icons) and the grey-scale
/// material shop items put on an icon that is not yet theirs.
/// </summary>
public sealed class AtlasManager : SceneSingleton<AtlasManager>
{
    public SpriteAtlas? UIVegetables;
    public SpriteAtlas? knifeConfigs;
    public SpriteAtlas? grateConfigs;
    public SpriteAtlas? uiAtlas;

    /// <summary>Name of the grey-scale interface material.</summary>
    public string grayScaleUIMat = "GrayScaleUI";

    public string GrayScaleUiMat => grayScaleUIMat;

    // Each lookup gives nothing when its atlas is not set: a scene put together without an
    // atlas shows plain panels rather than failing.
    public UiSprite? GetUISprite(string spriteName) => uiAtlas?.GetSprite(spriteName);

    public UiSprite? GetVegetablesByType(string spriteName) => UIVegetables?.GetSprite(spriteName);

    public UiSprite? GetKnifeSpriteByName(string spriteName) => knifeConfigs?.GetSprite(spriteName);

    public UiSprite? GetGrateSpriteByName(string spriteName) => grateConfigs?.GetSprite(spriteName);
}
