/*
 * Builds meshes for boxes, round solids, wedges, flat grids and extruded outlines from a few
 * measurements. Each public method fills its own MeshBuilder and hands it to ToMesh, so calls
 * share no state. Cylinder, Cone and Layers go through AddCylinder, which closes its ends with
 * Cap; Sphere and Capsule lay down rows of vertices that Grid then joins by index. Plane and Torus
 * index their own rows, while Wedge and Extrude pass the builder an interior point for their flat
 * faces to turn away from. Vertices have to be added in the order the index arithmetic expects.
 */
using System.Numerics;

namespace Chopline.Engine.Rendering;

/// <summary>
/// Generated shapes in local units, centred on the origin, wound counter-clockwise seen from
/// outside. Rounded surfaces get smooth normals; flat faces get their own vertices.
/// </summary>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size, Color? color = null, string name = "Box")
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        var h = size * 0.5f;
        // The order and signs of the half edges decide which way a face points: +y × +z gives +x
        // here, and the opposite face negates one edge to flip the product. A size of (2, 4, 6)
        // puts this face at x = 1, spanning y from -2 to 2 and z from -3 to 3.
        Face(b, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), c);
        Face(b, new Vector3(-h.X, 0, 0), new Vector3(0, -h.Y, 0), new Vector3(0, 0, h.Z), c);
        Face(b, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), c);
        Face(b, new Vector3(0, -h.Y, 0), new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), c);
        Face(b, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), c);
        Face(b, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), c);
        return b.ToMesh(name);
    }

    /// <summary>An upright cylinder (axis y) of the given height.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        // The segment count is raised to 3 here because AddCylinder does not check it, and fewer
        // sides enclose no volume.
        AddCylinder(b, radius, radius, -height * 0.5f, height * 0.5f, Math.Max(3, segments), color ?? Color.White);
        return b.ToMesh(name);
    }

    /// <summary>A cone or truncated cone (axis y): bottom radius, top radius.</summary>
    public static Mesh Cone(float bottomRadius, float topRadius, float height, int segments = 16, Color? color = null, string name = "Cone")
    {
        var b = new MeshBuilder();
        AddCylinder(b, bottomRadius, topRadius, -height * 0.5f, height * 0.5f, Math.Max(3, segments), color ?? Color.White);
        return b.ToMesh(name);
    }

    public static Mesh Sphere(float radius, int rings = 10, int segments = 16, Color? color = null, string name = "Sphere")
    {
        var b = new MeshBuilder();
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var c = color ?? Color.White;
        // Rows run from the +y pole to the -y pole, both included, so 10 rings make 11 rows. The
        // pole rows collapse to a point, which leaves one triangle of each quad there without
        // area.
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            // The last column repeats the position of the first with texture u = 1 instead of 0;
            // sharing one vertex would squeeze the whole texture backwards into the last quad.
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2 * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2((float)j / segments, (float)i / rings), c);
            }
        }
        Grid(b, 0, rings, segments);
        return b.ToMesh(name);
    }

    /// <summary>A pill along y: two half spheres joined by a cylinder; height is the full length.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, Color? color = null, string name = "Capsule")
    {
        var b = new MeshBuilder();
        segments = Math.Max(4, segments);
        // Rings per half sphere: 16 segments give 4, which keeps the steps along the profile about
        // as long as those around it.
        int half = Math.Max(2, segments / 4);
        // A height below twice the radius gives offset 0, so the result is a full sphere and
        // taller than asked. Radius 0.5 and height 2 give 0.5, with the top at 0.5 + 0.5 = 1.
        float offset = MathF.Max(0, height * 0.5f - radius);
        var c = color ?? Color.White;
        int rows = 0;
        // With half = 4 this makes 10 rows: i = 4 and i = 5 both use ring 4 (phi = 90°), the first
        // raised by offset and the second lowered by it.
        for (int i = 0; i <= half * 2 + 1; i++)
        {
            // The equator ring appears twice: once for each cap, the cylinder spans between them.
            int ring = i <= half ? i : i - 1;
            float phi = MathF.PI * ring / (half * 2);
            float y = i <= half ? offset : -offset;
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2 * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius + new Vector3(0, y, 0), n, new Vector2((float)j / segments, (float)i / (half * 2 + 1)), c);
            }
            rows++;
        }
        Grid(b, 0, rows - 1, segments);
        return b.ToMesh(name);
    }

    /// <summary>A cake slice: a sector of an upright cylinder, apex at the axis, opening towards +z.</summary>
    public static Mesh Wedge(float radius, float height, float angleDegrees = 45f, int segments = 6, Color? color = null, string name = "Wedge")
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        segments = Math.Max(1, segments);
        // The clamp keeps the two cut faces from coinciding, as they would at 0 or 360 degrees.
        float angle = Math.Clamp(angleDegrees, 1f, 359f) * MathUtil.Deg2Rad;
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        // Centred on the bounding box of the sector so rotations look natural.
        var inside = new Vector3(0, 0, radius * 0.5f);
        Vector3 P(int k, float y)
        {
            // Angles are measured from +z towards +x and split evenly about +z: 45 degrees in 6
            // segments runs from -22.5 to 22.5 in steps of 7.5.
            float a = -angle * 0.5f + angle * k / segments;
            return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        }
        var apexTop = new Vector3(0, y1, 0);
        var apexBottom = new Vector3(0, y0, 0);
        for (int k = 0; k < segments; k++)
        {
            b.AddFlatTriangleFacingAway(apexTop, P(k, y1), P(k + 1, y1), inside, c);
            b.AddFlatTriangleFacingAway(apexBottom, P(k, y0), P(k + 1, y0), inside, c);
            float a0 = -angle * 0.5f + angle * k / segments, a1 = -angle * 0.5f + angle * (k + 1) / segments;
            // Neighbouring segments don't share vertices, but both compute the same radial normal
            // at their common edge, so the curved wall still shades smoothly.
            var n0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var n1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            int i0 = b.AddVertex(P(k, y0), n0, new Vector2(0, 0), c);
            int i1 = b.AddVertex(P(k, y1), n0, new Vector2(0, 1), c);
            int i2 = b.AddVertex(P(k + 1, y1), n1, new Vector2(1, 1), c);
            int i3 = b.AddVertex(P(k + 1, y0), n1, new Vector2(1, 0), c);
            // Wound so the face's normal is the outward n0/n1 (the angle grows towards +x).
            b.AddTriangle(i0, i2, i1);
            b.AddTriangle(i0, i3, i2);
        }
        // The two cut faces run from the axis to the first and last edge of the arc.
        b.AddQuadFacingAway(apexBottom, P(0, y0), P(0, y1), apexTop, inside, c);
        b.AddQuadFacingAway(apexBottom, P(segments, y0), P(segments, y1), apexTop, inside, c);
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle on the xz plane facing +y, split into cells (for deformers).</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1, Color? color = null, string name = "Plane")
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        int n = Math.Max(1, subdivisions);
        for (int i = 0; i <= n; i++)
        {
            for (int j = 0; j <= n; j++)
            {
                float u = (float)j / n, v = (float)i / n;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v), c);
            }
        }
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                // Rows hold n + 1 vertices, so d is the vertex one row further along +z. With n =
                // 2, cell i = 1, j = 0 has a = 3 and d = 6, giving triangles 3, 6, 7 and 3, 7, 4,
                // both facing +y.
                int a = i * (n + 1) + j;
                int d = a + n + 1;
                b.AddTriangle(a, d, d + 1);
                b.AddTriangle(a, d + 1, a + 1);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>A ring lying on the xz plane: major radius to the tube's centre, minor radius of the tube.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 16, int sides = 8, Color? color = null, string name = "Torus")
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        for (int i = 0; i <= segments; i++)
        {
            float u = 2 * MathF.PI * i / segments;
            for (int j = 0; j <= sides; j++)
            {
                float v = 2 * MathF.PI * j / sides;
                // The normal points from the tube's centre line to the surface, so neither radius
                // enters into it.
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                var p = new Vector3((majorRadius + minorRadius * MathF.Cos(v)) * MathF.Cos(u), minorRadius * MathF.Sin(v),
                    (majorRadius + minorRadius * MathF.Cos(v)) * MathF.Sin(u));
                b.AddVertex(p, n, new Vector2((float)i / segments, (float)j / sides), c);
            }
        }
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = i * (sides + 1) + j;
                int d = a + sides + 1;
                b.AddTriangle(a, a + 1, d + 1);
                b.AddTriangle(a, d + 1, d);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// Stacked discs (a cake, a burger): one layer per height, bottom first, each with its colour
    /// (the last colour repeats); the stack is centred on the origin.
    /// </summary>
    public static Mesh Layers(float radius, IReadOnlyList<float> heights, IReadOnlyList<Color> colors, int segments = 16, string name = "Layers")
    {
        var b = new MeshBuilder();
        float total = 0;
        // Negative heights count as zero here and in the loop below; the two must agree or the
        // stack would drift off centre. Heights 1 and 2 start at -1.5, meet at -0.5 and end at
        // 1.5.
        for (int i = 0; i < heights.Count; i++) total += MathF.Max(0, heights[i]);
        float y = -total * 0.5f;
        for (int i = 0; i < heights.Count; i++)
        {
            var c = colors.Count == 0 ? Color.White : colors[Math.Min(i, colors.Count - 1)];
            float h = MathF.Max(0, heights[i]);
            AddCylinder(b, radius, radius, y, y + h, Math.Max(3, segments), c);
            y += h;
        }
        return b.ToMesh(name);
    }

    /// <summary>A convex outline on the xy plane (counter-clockwise) extruded along z by depth.</summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, Color? color = null, string name = "Extrude")
    {
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        int n = outline.Count;
        // Fewer than three points enclose no area, so the mesh comes back without geometry; this
        // also keeps the division by n away from zero.
        if (n < 3) return b.ToMesh(name);
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += outline[i];
        // The average of the points lies inside a convex outline. Both ends are fanned around it,
        // and a concave outline could make those triangles overlap or spill outside.
        centre /= n;
        var inside = new Vector3(centre, 0);
        float z0 = -depth * 0.5f, z1 = depth * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % n];
            b.AddFlatTriangleFacingAway(new Vector3(centre, z1), new Vector3(p0, z1), new Vector3(p1, z1), inside, c);
            b.AddFlatTriangleFacingAway(new Vector3(centre, z0), new Vector3(p0, z0), new Vector3(p1, z0), inside, c);
            b.AddQuadFacingAway(new Vector3(p0, z0), new Vector3(p1, z0), new Vector3(p1, z1), new Vector3(p0, z1), inside, c);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// Appends a side wall and both ends to whatever the builder already holds, which lets Layers
    /// stack several in one mesh. Radius r0 belongs to y0 and r1 to y1, and y1 must not be below
    /// y0.
    /// </summary>
    private static void AddCylinder(MeshBuilder b, float r0, float r1, float y0, float y1, int segments, Color c)
    {
        // The y part that makes the normal perpendicular to the slanted side. Radii 1 and 0 over
        // height 2 give 0.5, and (1, 0.5) · (-1, 2) = 0. The floor avoids dividing by zero for a
        // layer without height.
        float slope = (r0 - r1) / MathF.Max(1e-6f, y1 - y0);
        int start = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float t = 2 * MathF.PI * j / segments;
            float cos = MathF.Cos(t), sin = MathF.Sin(t);
            var n = Vector3.Normalize(new Vector3(cos, slope, sin));
            b.AddVertex(new Vector3(cos * r0, y0, sin * r0), n, new Vector2((float)j / segments, 0), c);
            b.AddVertex(new Vector3(cos * r1, y1, sin * r1), n, new Vector2((float)j / segments, 1), c);
        }
        for (int j = 0; j < segments; j++)
        {
            // Vertices come in bottom and top pairs, so a is the bottom and a + 1 the top of this
            // edge, a + 2 and a + 3 those of the next.
            int a = start + j * 2;
            b.AddTriangle(a, a + 1, a + 3);
            b.AddTriangle(a, a + 3, a + 2);
        }
        Cap(b, r1, y1, segments, Vector3.UnitY, c);
        Cap(b, r0, y0, segments, -Vector3.UnitY, c);
    }

    /// <summary>
    /// Adds its own ring instead of reusing the wall's, because the flat normal would otherwise
    /// clash with the wall's smooth ones.
    /// </summary>
    private static void Cap(MeshBuilder b, float r, float y, int segments, Vector3 normal, Color c)
    {
        // A cone's tip has no disc to close.
        if (r <= 0) return;
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), c);
        int first = b.VertexCount;
        for (int j = 0; j < segments; j++)
        {
            float t = 2 * MathF.PI * j / segments;
            b.AddVertex(new Vector3(MathF.Cos(t) * r, y, MathF.Sin(t) * r), normal,
                new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f), c);
        }
        for (int j = 0; j < segments; j++)
        {
            // The ring has no repeated seam vertex, so the last triangle wraps round to the first:
            // with 3 segments, j = 2 joins first + 2 to first.
            int p0 = first + j, p1 = first + (j + 1) % segments;
            // Growing angles turn from +x to +z, which is clockwise seen from above, so the upper
            // disc swaps the two rim points.
            if (normal.Y > 0) b.AddTriangle(centre, p1, p0);
            else b.AddTriangle(centre, p0, p1);
        }
    }

    /// <summary>One box face: centre offset, half edges u and v with u × v along the outward normal.</summary>
    private static void Face(MeshBuilder b, Vector3 centre, Vector3 u, Vector3 v, Color c) =>
        b.AddQuad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, c);

    /// <summary>Quads between consecutive rows of a latitude-longitude grid.</summary>
    private static void Grid(MeshBuilder b, int firstRow, int lastRow, int segments)
    {
        for (int i = firstRow; i < lastRow; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                // Indices count from zero with no start offset, so the grid must be the first
                // thing in the builder, with segments + 1 vertices per row. With 16 segments the
                // first quad has a = 0 and d = 17, giving triangles 0, 1, 18 and 0, 18, 17.
                int a = i * (segments + 1) + j;
                int d = a + segments + 1;
                b.AddTriangle(a, a + 1, d + 1);
                b.AddTriangle(a, d + 1, d);
            }
        }
    }
}
