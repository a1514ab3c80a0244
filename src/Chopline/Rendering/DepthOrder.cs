using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// A frame's opaque parts ordered nearest first, so software GL's depth test rejects most of the
/// pixels hidden behind them before shading. Parts at the same depth keep the scene's order.
/// The arrays grow while the first frames fill them and are reused after, so sorting allocates nothing.
/// </summary>
internal sealed class DepthOrder
{
    private Key[] keys = new Key[256];
    private MeshRenderer[] parts = new MeshRenderer[256];

    public int Count { get; private set; }

    public MeshRenderer this[int index] => parts[index];

    public void Clear()
    {
        Array.Clear(parts, 0, Count);
        Count = 0;
    }

    /// <param name="depth">The part's distance in front of the eye along the view direction.</param>
    public void Add(MeshRenderer part, float depth)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref parts, Count * 2);
        }
        // A part with no sensible depth (a broken transform) goes last rather than poisoning the sort.
        keys[Count] = new Key(float.IsNaN(depth) ? float.PositiveInfinity : depth, Count);
        parts[Count] = part;
        Count++;
    }

    public void Sort() => Array.Sort(keys, parts, 0, Count);

    private readonly record struct Key(float Depth, int Order) : IComparable<Key>
    {
        public int CompareTo(Key other)
        {
            int c = Depth.CompareTo(other.Depth);
            return c != 0 ? c : Order.CompareTo(other.Order);
        }
    }
}
