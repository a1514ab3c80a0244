using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// The camera's view volume for culling: a part whose bounding sphere lies wholly outside it is
/// not sent to the GPU (parts behind the camera or off the sides still cost software GL their
/// vertex shading). Tests are in the camera's own axes, so no matrix convention is involved.
/// </summary>
public struct ViewFrustum
{
    private Vector3 eye, right, up, forward;
    private float near, far;
    private bool orthographic;
    private float halfWidth, halfHeight;     // orthographic half sizes
    private float cosV, sinV, cosH, sinH;    // perspective half angles, vertical and horizontal
    private float tanH, tanV;
    // The part of the view an opaque panel covers, in normalised device units (x right, y up, -1 to 1).
    private bool hasHidden;
    private float hiddenX0, hiddenX1, hiddenY0, hiddenY1;

    public static ViewFrustum From(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var f = new ViewFrustum
        {
            eye = t.Position,
            right = t.Right,
            up = t.Up,
            forward = t.Forward,
            near = camera.Near,
            far = camera.Far,
            orthographic = camera.Orthographic,
        };
        if (f.orthographic)
        {
            f.halfHeight = camera.OrthographicSize;
            f.halfWidth = camera.OrthographicSize * aspect;
            return f;
        }
        float v = camera.FieldOfView * MathUtil.Deg2Rad * 0.5f;
        float h = MathF.Atan(MathF.Tan(v) * aspect);
        (f.sinV, f.cosV) = MathF.SinCos(v);
        (f.sinH, f.cosH) = MathF.SinCos(h);
        f.tanV = MathF.Tan(v);
        f.tanH = MathF.Tan(h);
        return f;
    }

    /// <summary>
    /// The same view with a window rectangle (pixels, y down) that an opaque panel covers: a
    /// sphere seen only through it counts as out of view. An empty or non-finite rectangle hides nothing.
    /// </summary>
    public readonly ViewFrustum WithHidden(Chopline.Engine.UI.Rect window, int width, int height)
    {
        var f = this;
        f.hasHidden = false;
        if (width <= 0 || height <= 0 || !(window.Width > 0) || !(window.Height > 0) || !float.IsFinite(window.XMax) || !float.IsFinite(window.YMax)) return f;
        f.hiddenX0 = window.X / width * 2f - 1f;
        f.hiddenX1 = window.XMax / width * 2f - 1f;
        f.hiddenY0 = 1f - window.YMax / height * 2f;
        f.hiddenY1 = 1f - window.Y / height * 2f;
        f.hasHidden = f.hiddenX1 > f.hiddenX0 && f.hiddenY1 > f.hiddenY0;
        return f;
    }

    /// <summary>Whether the hidden rectangle covers the whole window, so nothing of the 3D shows.</summary>
    public readonly bool HidesAll => hasHidden && hiddenX0 <= -1f && hiddenX1 >= 1f && hiddenY0 <= -1f && hiddenY1 >= 1f;

    /// <summary>Whether a sphere of world centre and radius can be seen at all.</summary>
    public readonly bool Overlaps(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z + radius < near || z - radius > far) return false;
        float x = MathF.Abs(Vector3.Dot(d, right));
        float y = MathF.Abs(Vector3.Dot(d, up));
        if (orthographic)
        {
            if (!(x - radius <= halfWidth && y - radius <= halfHeight)) return false;
        }
        // Signed distance past each side plane (normal pointing out of the volume).
        else if (!(x * cosH - z * sinH <= radius && y * cosV - z * sinV <= radius)) return false;
        return !hasHidden || !Hidden(Vector3.Dot(d, right), Vector3.Dot(d, up), z, radius);
    }

    /// <summary>
    /// Whether a sphere (camera axes) lies wholly inside the volume the hidden rectangle cuts out
    /// of the view: at least its radius inside each of that volume's four side planes. Whatever
    /// is there is either behind the panel or nearer than the near plane, so never seen.
    /// </summary>
    private readonly bool Hidden(float x, float y, float z, float radius)
    {
        if (orthographic)
        {
            return x - radius >= hiddenX0 * halfWidth && x + radius <= hiddenX1 * halfWidth
                && y - radius >= hiddenY0 * halfHeight && y + radius <= hiddenY1 * halfHeight;
        }
        // A side plane through the eye where x = k·z; its unit normal is (1, 0, -k) / sqrt(1 + k²).
        float kx0 = hiddenX0 * tanH, kx1 = hiddenX1 * tanH, ky0 = hiddenY0 * tanV, ky1 = hiddenY1 * tanV;
        return x - kx0 * z >= radius * MathF.Sqrt(1f + kx0 * kx0)
            && kx1 * z - x >= radius * MathF.Sqrt(1f + kx1 * kx1)
            && y - ky0 * z >= radius * MathF.Sqrt(1f + ky0 * ky0)
            && ky1 * z - y >= radius * MathF.Sqrt(1f + ky1 * ky1);
    }

    /// <summary>Whether a mesh drawn with a local-to-world matrix can be seen at all.</summary>
    public readonly bool Overlaps(MeshBounds bounds, in Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform(bounds.Center, localToWorld);
        float scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
                      new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared()),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared()));
        return Overlaps(centre, bounds.Extents.Length() * scale);
    }
}
