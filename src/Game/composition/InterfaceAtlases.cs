using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Composition;

/// <summary>The atlas manager of the main scene with the sprite names the interface asks for; the backend draws each name.</summary>
public static class InterfaceAtlases
{
    public const string UiAtlasName = "UI";
    public const string FoodAtlasName = "UIVegetables";

    /// <summary>General interface sprites: icons of the buttons and marks, and one per dish.</summary>
    public static readonly string[] InterfaceSprites =
    {
        "UiCircle", "UiSandIcon", "UiSandLock", "UiGear", "UiHand", "UiCheck", "UiClose", "UiPlay", "Star", "Knife", "Grater",
        "Coin", "Key", "Chest", "Lock", "UiToggleOn", "UiToggleOff",
    };

    public static AtlasManager CreateIn(Scene scene)
    {
        var go = scene.CreateObject("AtlasManager");
        go.SetActive(false);
        var atlases = go.AddComponent<AtlasManager>();
        atlases.uiAtlas = new SpriteAtlas(UiAtlasName, InterfaceSprites.Concat(Enum.GetNames<DishType>()));
        atlases.UIVegetables = new SpriteAtlas(FoodAtlasName, Enum.GetNames<CutObjectType>());
        go.SetActive(true);
        return atlases;
    }
}
