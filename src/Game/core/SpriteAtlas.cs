namespace Chopline.Game.Core;

/// <summary>A named set of sprites the backend draws; lookups by sprite name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, UiSprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, IEnumerable<string> spriteNames)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(spriteNames);
        Name = name;
        foreach (string s in spriteNames)
        {
            if (!string.IsNullOrEmpty(s)) sprites.TryAdd(s, new UiSprite(name, s));
        }
    }

    public string Name { get; }

    public int Count => sprites.Count;

    /// <summary>The sprite of that name, or null when the atlas has none.</summary>
    public UiSprite? GetSprite(string spriteName) =>
        spriteName != null && sprites.TryGetValue(spriteName, out var s) ? s : null;
}
