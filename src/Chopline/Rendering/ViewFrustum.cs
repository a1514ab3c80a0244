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
        return f;
    }

    /// <summary>Whether a sphere of world centre and radius can be seen at all.</summary>
    public readonly bool Overlaps(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z + radius < near || z - radius > far) return false;
        float x = MathF.Abs(Vector3.Dot(d, right));
        float y = MathF.Abs(Vector3.Dot(d, up));
        if (orthographic) return x - radius <= halfWidth && y - radius <= halfHeight;
        // Signed distance past each side plane (normal pointing out of the volume).
        return x * cosH - z * sinH <= radius && y * cosV - z * sinV <= radius;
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
