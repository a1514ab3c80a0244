using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// How an outlined label is drawn: its glyphs a few times around their place in the outline
/// colour, then once in place in the fill, so the fill always lies on top. A thin outline takes
/// one ring of eight copies; a thick one a second, inner ring so its corners stay closed.
/// Every pass is computed, never stored: drawing an outline allocates nothing.
/// </summary>
public static class TextOutline
{
    /// <summary>Outlines thinner than this many window pixels are not drawn.</summary>
    public const float MinPixels = 0.25f;

    /// <summary>Past this many window pixels a second ring closes the gaps between the copies.</summary>
    public const float InnerRingPixels = 2.5f;

    private const int RingSize = 8;

    /// <summary>Passes for an outline <paramref name="widthPixels"/> wide: the fill alone, one ring and the fill, or two rings and the fill.</summary>
    public static int PassCount(float widthPixels)
    {
        if (!(widthPixels >= MinPixels) || !float.IsFinite(widthPixels)) return 1;
        return widthPixels > InnerRingPixels ? 2 * RingSize + 1 : RingSize + 1;
    }

    /// <summary>Pass <paramref name="index"/> of <see cref="PassCount"/>: outline copies first, the fill last.</summary>
    public static TextPass Pass(int index, float widthPixels)
    {
        int count = PassCount(widthPixels);
        if (index < 0 || index >= count) throw new ArgumentOutOfRangeException(nameof(index));
        if (index == count - 1) return new TextPass(Vector2.Zero, false);
        float radius = index < RingSize ? widthPixels : widthPixels * 0.5f;
        // The inner ring is turned half a step so its copies fill the outer ring's gaps.
        float turn = index < RingSize ? 0f : 0.5f;
        float angle = (index % RingSize + turn) * MathF.Tau / RingSize;
        return new TextPass(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, true);
    }
}
