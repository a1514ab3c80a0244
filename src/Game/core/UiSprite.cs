using Chopline.Engine.UI;

namespace Chopline.Game.Core;

/// <summary>A sprite of an atlas, as an image shows it.</summary>
public sealed record UiSprite(string Atlas, string Name)
{
    public void ApplyTo(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Atlas = Atlas;
        image.Sprite = Name;
    }
}
