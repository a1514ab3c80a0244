using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A body or extra piece of a look, resolved from content: the outline of its slices, how
/// that outline swells and narrows along the conveyor, where it lies and its colours.
/// Positions are in the object's space: z along the conveyor, y up from the body's centre.
/// </summary>
internal sealed class SlabSpec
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

    public bool IsEven => Profile == SlabProfile.Flat && MathF.Abs(Taper - 1f) < 1e-4f && !GrowWidth && !GrowHeight;

    public static SlabSpec From(string shape, string? profile)
    {
        var spec = new SlabSpec();
        switch (shape)
        {
            case "lemon": spec.Set(SlabOutline.Ellipse, SlabProfile.Pointed); break;
            case "capsule": spec.Set(SlabOutline.Ellipse, SlabProfile.Capsule); break;
            case "cylinder": spec.Set(SlabOutline.Ellipse, SlabProfile.Flat); break;
            case "box":
            case "stack": spec.Set(SlabOutline.Rect, SlabProfile.Flat); break;
            case "bar": spec.Set(SlabOutline.Trapezoid, SlabProfile.Flat); break;
            case "wedge": spec.Set(SlabOutline.Rect, SlabProfile.Flat); spec.GrowWidth = true; break;
            case "ramp": spec.Set(SlabOutline.Rect, SlabProfile.Flat); spec.GrowHeight = true; spec.AnchorBottom = true; break;
            case "star": spec.Set(SlabOutline.Star, SlabProfile.Flat); break;
            case "heart": spec.Set(SlabOutline.Heart, SlabProfile.Flat); break;
            case "ring": spec.Set(SlabOutline.Ring, SlabProfile.Capsule); break;
            case "dome": spec.Set(SlabOutline.Dome, SlabProfile.Round); spec.AnchorBottom = true; break;
            case "column": spec.Set(SlabOutline.Rect, SlabProfile.Round); spec.ProfileOnWidthOnly = true; break;
            default: spec.Set(SlabOutline.Ellipse, SlabProfile.Round); break;
        }
        spec.Profile = profile switch
        {
            "round" => SlabProfile.Round,
            "pointed" => SlabProfile.Pointed,
            "capsule" => SlabProfile.Capsule,
            "flat" => SlabProfile.Flat,
            _ => spec.Profile,
        };
        return spec;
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
            _ => 1f,
        };
    }

    private void Set(SlabOutline outline, SlabProfile profile)
    {
        Outline = outline;
        Profile = profile;
    }
}
