namespace Chopline.Engine.Storage;

/// <summary>One stored value: an int, or a string when <see cref="Text"/> is set.</summary>
internal readonly struct PrefValue : IEquatable<PrefValue>
{
    private PrefValue(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    public int Number { get; }

    /// <summary>The string value; null for an int entry.</summary>
    public string? Text { get; }

    public bool IsString => Text != null;

    public static PrefValue OfInt(int value) => new(value, null);

    public static PrefValue OfString(string value) => new(0, value);

    public bool Equals(PrefValue other) => Number == other.Number && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Number, Text);
}
