namespace Chopline.Engine.Physics;

/// <summary>A set of layers as a bit mask (bit n = layer n). Converts to and from int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    /// <summary>
    /// The mask of the named layers. An unknown name is logged and left out, so a typo in
    /// content narrows a query instead of stopping the game. Callers cache the result.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames == null) return mask;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int layer = Layers.NameToLayer(layerNames[i]);
            if (layer < 0)
            {
                Log.Warning($"Unknown physics layer '{layerNames[i]}'");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string? name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>The mask holding the single layer <paramref name="layer"/> (0 for an invalid index).</summary>
    public static LayerMask FromLayer(int layer) => new(layer >= 0 && layer < Layers.Count ? 1 << layer : 0);

    public bool Contains(int layer) => Layers.InMask(layer, Value);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Equals(right);

    public static bool operator !=(LayerMask left, LayerMask right) => !left.Equals(right);

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
