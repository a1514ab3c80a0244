namespace Chopline.Game;

/// <summary>Interface sprites by name; the atlas manager implements it.</summary>
public interface IUiSpriteSource
{
    /// <summary>The sprite to show for <paramref name="name"/>, or nothing when the atlas has none.</summary>
    string? GetUISprite(string name);
}
