using System.Numerics;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Rendering;

/// <summary>One soft contact shadow: an ellipse lying on a surface, darkest at its centre.</summary>
public readonly record struct BlobShadow(Vector3 Center, float RadiusX, float RadiusZ, float Strength);

/// <summary>
/// Finds each frame where the soft contact shadows go: every small part that casts shadows gets
/// an ellipse of its footprint on the highest flat receiving part below it (a board under food,
/// the belt or the ground under a board). The higher a part floats, the fainter and wider its
/// shadow. Works on fixed arrays, so a frame allocates nothing.
/// </summary>
public sealed class BlobShadows
{
    public const int MaxShadows = 384;
    public const int MaxReceivers = 256;

    /// <summary>Parts wider than this along the ground (the belt, the ground, scenery) cast nothing.</summary>
    public const float MaxCasterSize = 6.5f;

    /// <summary>Height above its surface at which a shadow has faded out.</summary>
    public const float FadeHeight = 4f;

    /// <summary>Opacity of the shadow of a part resting on its surface.</summary>
    public const float ContactStrength = 0.55f;

    /// <summary>How far a part may sink into its surface and still be lying on it.</summary>
    private const float SinkTolerance = 0.08f;

    /// <summary>The shadow sits this far above its surface, so the two do not fight in depth.</summary>
    public const float Lift = 0.012f;

    /// <summary>A resting footprint is a little smaller than the part's box (round things touch less).</summary>
    private const float Footprint = 0.95f;
    private const float FlatFootprint = 1.1f;

    /// <summary>A shadow is never pushed further than this from under its part.</summary>
    public const float MaxPush = 1.2f;

    /// <summary>Shadows grow with height: this much per unit.</summary>
    private const float Spread = 0.25f;

    private readonly BlobShadow[] shadows = new BlobShadow[MaxShadows];
    private readonly Vector3[] receiverMin = new Vector3[MaxReceivers];
    private readonly Vector3[] receiverMax = new Vector3[MaxReceivers];
    private readonly MeshRenderer?[] receiverOf = new MeshRenderer?[MaxReceivers];
    private int receivers;

    public int Count { get; private set; }

    public ReadOnlySpan<BlobShadow> Shadows => shadows.AsSpan(0, Count);

    /// <summary>
    /// Collects this frame's shadows from the scene's renderers. A slanting sun (travelling
    /// along <paramref name="lightDirection"/>) pushes each shadow away from it, by more the
    /// taller and higher the part, so it peeks out from under the part as a real one would.
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 lightDirection) =>
        Collect(renderers, lightDirection, Vector3.Zero, float.PositiveInfinity);

    /// <summary>As above, leaving out parts further than <paramref name="maxDistance"/> from the eye: far down the conveyor a shadow is a few fogged pixels.</summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 lightDirection, Vector3 eye, float maxDistance)
    {
        float maxSq = maxDistance * maxDistance;
        var slant = Slant(lightDirection);
        Count = 0;
        receivers = 0;
        for (int i = 0; i < renderers.Count && receivers < MaxReceivers; i++)
        {
            var r = renderers[i];
            if (!r.ShouldDraw || !r.ReceiveShadows) continue;
            WorldBox(r, out var min, out var max);
            if (!IsFlat(min, max)) continue;
            receiverMin[receivers] = min;
            receiverMax[receivers] = max;
            receiverOf[receivers] = r;
            receivers++;
        }
        for (int i = 0; i < renderers.Count && Count < MaxShadows; i++)
        {
            var r = renderers[i];
            if (!r.ShouldDraw || !r.CastShadows) continue;
            WorldBox(r, out var min, out var max);
            var size = max - min;
            if (!float.IsFinite(size.X + size.Y + size.Z) || MathF.Max(size.X, size.Z) > MaxCasterSize) continue;
            float cx = (min.X + max.X) * 0.5f, cz = (min.Z + max.Z) * 0.5f;
            if (Vector3.DistanceSquared(new Vector3(cx, min.Y, cz), eye) > maxSq) continue;
            if (!TryFindSurface(r, cx, cz, min.Y, out float surface)) continue;
            float height = MathF.Max(0f, min.Y - surface);
            float fade = 1f - height / FadeHeight;
            float alpha = r.Material!.DrawColor.A;
            if (fade <= 0f || alpha <= 0.01f) continue;
            // A board's shadow reaches a little past its edges, a soft dark rim on the belt.
            float grow = (IsFlat(min, max) ? FlatFootprint : Footprint) + height * Spread;
            var push = slant * (height + size.Y * 0.5f);
            if (push.LengthSquared() > MaxPush * MaxPush) push = Vector2.Normalize(push) * MaxPush;
            shadows[Count++] = new BlobShadow(new Vector3(cx + push.X, surface + Lift, cz + push.Y), size.X * 0.5f * grow, size.Z * 0.5f * grow, ContactStrength * fade * fade * Math.Min(alpha, 1f));
        }
        // Hold no renderer past the frame.
        Array.Clear(receiverOf, 0, receivers);
    }

    /// <summary>How far along the ground a sun ray travels per unit it falls; nothing for a sun at or below the horizon.</summary>
    public static Vector2 Slant(Vector3 lightDirection)
    {
        if (!(lightDirection.Y < -0.2f) || !float.IsFinite(lightDirection.X + lightDirection.Z)) return Vector2.Zero;
        return new Vector2(lightDirection.X, lightDirection.Z) / -lightDirection.Y;
    }

    /// <summary>A surface a shadow can lie on: at least a unit wide each way and much thinner than wide.</summary>
    public static bool IsFlat(Vector3 min, Vector3 max)
    {
        var size = max - min;
        float across = MathF.Min(size.X, size.Z);
        return float.IsFinite(size.X + size.Y + size.Z) && across >= 1f && size.Y <= across * 0.35f;
    }

    private bool TryFindSurface(MeshRenderer caster, float x, float z, float bottom, out float surface)
    {
        surface = float.NegativeInfinity;
        for (int k = 0; k < receivers; k++)
        {
            if (ReferenceEquals(receiverOf[k], caster)) continue;
            var min = receiverMin[k];
            var max = receiverMax[k];
            if (x < min.X || x > max.X || z < min.Z || z > max.Z) continue;
            if (max.Y > bottom + SinkTolerance || max.Y <= surface) continue;
            surface = max.Y;
        }
        return surface > float.NegativeInfinity;
    }

    /// <summary>The axis-aligned world box of a part's mesh bounds.</summary>
    public static void WorldBox(MeshRenderer r, out Vector3 min, out Vector3 max)
    {
        var b = r.Mesh!.Bounds;
        var m = r.Transform.LocalToWorld;
        var center = Vector3.Transform(b.Center, m);
        var e = b.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        min = center - extents;
        max = center + extents;
    }
}
