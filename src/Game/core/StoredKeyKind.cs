namespace Chopline.Game.Core;

/// <summary>How a stored key's value is written in prefs.json.</summary>
public enum StoredKeyKind
{
    /// <summary>A JSON number.</summary>
    Int,

    /// <summary>A JSON string holding plain text (a name, digits of a time).</summary>
    Text,

    /// <summary>A JSON string holding compact JSON (an array).</summary>
    List,
}
