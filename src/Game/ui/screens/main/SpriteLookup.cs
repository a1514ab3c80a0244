using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>Puts an atlas sprite on an image; without one (no atlas in the scene) the sprite is asked for by name alone and the backend draws its own.</summary>
internal static class SpriteLookup
{
    public static void Apply(Image image, UiSprite? sprite, string name)
    {
        if (sprite != null)
        {
            sprite.ApplyTo(image);
            return;
        }
        image.Atlas = null;
        image.Sprite = name;
    }
}
