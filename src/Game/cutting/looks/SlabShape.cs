using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>
/// A body or extra piece of a look, resolved from content: the outline of its slices, how
/// that outline swells and narrows along the conveyor, where it lies and its colours.
/// Positions are in the object's space: z along the conveyor, y up from the body's centre.
/// </summary>
internal sealed class SlabShape
{
    public SlabOutline Outline;
    public SlabProfile Profile;
    public bool ProfileOnWidthOnly;
    public bool AnchorBottom;
    public bool GrowWidth;
    public bool GrowHeight;
    public float HalfWidth;
    public float HalfHeight;
    public float Taper = 1f;
    public float Hole = 0.4f;
    public int Points = 5;
    public float Inner = 0.5f;
    public Vector2 Offset;
    public float ZFrom;
    public float ZTo;
    public Color Skin;
    public Color Flesh;

    /// <summary>Horizontal bands of colour, bottom first (cake, bacon); absent for a plain piece.</summary>
    public Color[]? Layers;

    /// <summary>The skin's pattern and relief; absent for a plain skin (stems, extras).</summary>
    public SurfaceStyle? Surface;

    /// <summary>What a cut face shows; absent for plain flesh.</summary>
    public InsideStyle? Inside;

    /// <summary>A flat star of leaves lying on top (a tomato's calyx) rather than a piece along the conveyor.</summary>
    public bool IsCalyx;

    public bool IsEven => Profile == SlabProfile.Flat && MathF.Abs(Taper - 1f) < 1e-4f && !GrowWidth && !GrowHeight && (Surface == null || Surface.IsEvenAlong);

    public static SlabShape From(string shape, string? profile)
    {
        var outline = new SlabShape();
        switch (shape)
        {
            case "lemon": outline.Set(SlabOutline.Ellipse, SlabProfile.Pointed); break;
            case "capsule": outline.Set(SlabOutline.Ellipse, SlabProfile.Capsule); break;
            case "cylinder": outline.Set(SlabOutline.Ellipse, SlabProfile.Flat); break;
            case "box":
            case "stack": outline.Set(SlabOutline.Rect, SlabProfile.Flat); break;
            case "bar": outline.Set(SlabOutline.Trapezoid, SlabProfile.Flat); break;
            case "wedge": outline.Set(SlabOutline.Rect, SlabProfile.Flat); outline.GrowWidth = true; break;
            case "ramp": outline.Set(SlabOutline.Rect, SlabProfile.Flat); outline.GrowHeight = true; outline.AnchorBottom = true; break;
            case "star": outline.Set(SlabOutline.Star, SlabProfile.Flat); break;
            case "heart": outline.Set(SlabOutline.Heart, SlabProfile.Flat); break;
            case "ring": outline.Set(SlabOutline.Ring, SlabProfile.Capsule); break;
            case "dome": outline.Set(SlabOutline.Dome, SlabProfile.Round); outline.AnchorBottom = true; break;
            case "column": outline.Set(SlabOutline.Rect, SlabProfile.Round); outline.ProfileOnWidthOnly = true; break;
            case "calyx": outline.Set(SlabOutline.Star, SlabProfile.Flat); outline.IsCalyx = true; break;
            default: outline.Set(SlabOutline.Ellipse, SlabProfile.Round); break;
        }
        outline.Profile = profile switch
        {
            "round" => SlabProfile.Round,
            "pointed" => SlabProfile.Pointed,
            "capsule" => SlabProfile.Capsule,
            "flat" => SlabProfile.Flat,
            "teardrop" => SlabProfile.Teardrop,
            "bevel" => SlabProfile.Bevel,
            _ => outline.Profile,
        };
        return outline;
    }

    /// <summary>How much of the full outline is left at the fraction u of the piece's length.</summary>
    public float ProfileAt(float u)
    {
        float t = Math.Clamp(u, 0f, 1f) * 2f - 1f;
        float s = 1f - t * t;
        return Profile switch
        {
            SlabProfile.Round => MathF.Sqrt(MathF.Max(0f, s)),
            SlabProfile.Pointed => MathF.Max(0f, s),
            SlabProfile.Capsule => MathF.Pow(MathF.Max(0f, 1f - t * t * t * t), 0.25f),
            // Round at the near end, drawn out to a thin neck at the far end (an onion).
            SlabProfile.Teardrop => t < 0 ? MathF.Sqrt(MathF.Max(0f, s)) : MathF.Pow(MathF.Max(0f, s), 1.5f),
            // Flat along the length with the last tenth chamfered at each end (an ingot).
            SlabProfile.Bevel => 0.82f + 0.18f * Math.Clamp((1f - MathF.Abs(t)) / 0.12f, 0f, 1f),
            _ => 1f,
        };
    }

    private void Set(SlabOutline outline, SlabProfile profile)
    {
        Outline = outline;
        Profile = profile;
    }
}
