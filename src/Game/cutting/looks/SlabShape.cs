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

    public bool IsEven => Profile == SlabProfile.Flat && MathF.Abs(Taper - 1f) < 1e-4f && !GrowWidth && !GrowHeight;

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
            default: outline.Set(SlabOutline.Ellipse, SlabProfile.Round); break;
        }
        outline.Profile = profile switch
        {
            "round" => SlabProfile.Round,
            "pointed" => SlabProfile.Pointed,
            "capsule" => SlabProfile.Capsule,
            "flat" => SlabProfile.Flat,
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
            _ => 1f,
        };
    }

    private void Set(SlabOutline outline, SlabProfile profile)
    {
        Outline = outline;
        Profile = profile;
    }
}
