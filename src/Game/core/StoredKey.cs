namespace Chopline.Game.Core;

/// <summary>One entry of the game's stored state: its key, how it is written, who owns it and whether its writes flush at once.</summary>
public sealed record StoredKey(string Name, StoredKeyKind Kind, string Owner, bool Flush);
