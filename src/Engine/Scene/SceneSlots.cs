namespace Chopline.Engine;

/// <summary>
/// A scene's storage for <see cref="SceneLocal{T}"/> and <see cref="SceneEvent{T}"/>: an array
/// indexed by slot numbers handed out once per declared slot, so a read is an array access.
/// </summary>
public sealed class SceneSlots
{
    private static int next;
    private object?[] values = new object?[32];

    internal static int Allocate() => Interlocked.Increment(ref next) - 1;

    internal object? Get(int index) => index < values.Length ? values[index] : null;

    internal void Set(int index, object? value)
    {
        if (index >= values.Length)
        {
            if (value == null) return;
            Array.Resize(ref values, Math.Max(index + 1, values.Length * 2));
        }
        values[index] = value;
    }

    /// <summary>Drops every value; the scene is gone.</summary>
    internal void Clear() => Array.Clear(values);
}
