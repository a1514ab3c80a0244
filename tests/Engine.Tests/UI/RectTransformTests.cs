/*
 * Checks how anchors, pivot, position, size, scale and rotation turn into rectangles on the
 * canvas. Each test builds a small tree with UiKit, sets values on one element and reads
 * CanvasRect or tests points, often on a child further down, so that changes must travel through
 * the tree. AssertRect at the end is the comparison the image and layout tests use as well.
 */
using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 × 200 with its bottom-left corner at canvas (100, 300).
    public static TheoryData<string, float[], Rect> Placements => new()
    {
        // name, { anchorMin x,y, anchorMax x,y, pivot x,y, anchoredPosition x,y, sizeDelta x,y }, expected canvas rect
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], new Rect(250, 375, 100, 50) },
        { "stretched to fill", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], new Rect(100, 300, 400, 200) },
        { "stretched with margins", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40], new Rect(110, 320, 380, 160) },
        { "top-right corner inset", [1, 1, 1, 1, 1, 1, -10, -10, 50, 50], new Rect(440, 440, 50, 50) },
        { "bottom-left offset", [0, 0, 0, 0, 0, 0, 10, 20, 30, 40], new Rect(110, 320, 30, 40) },
        { "top bar", [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 60], new Rect(100, 440, 400, 60) },
        { "anchor span only", [0.25f, 0, 0.75f, 0.5f, 0, 0, 0, 0, 0, 0], new Rect(200, 300, 200, 100) },
        { "pivot on the right edge", [0.5f, 0.5f, 0.5f, 0.5f, 1, 0, 0, 0, 100, 100], new Rect(200, 400, 100, 100) },
        { "stretched and moved", [0, 0, 1, 0, 0.5f, 0, 15, 5, -100, 30], new Rect(165, 305, 300, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_an_element_in_its_parent(string name, float[] v, Rect expected)
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        // Size is the anchor span times the parent's size plus sizeDelta. The pivot goes to the
        // point at its own fraction of the anchor span, plus anchoredPosition. For "stretched and
        // moved" the width is 400 - 100 = 300 and the pivot's x is 100 + 200 + 15 = 315, so the
        // left edge is 315 - 150 = 165.
        var parent = kit.Element(canvas, "parent", new Vector2(300, 400), new Vector2(400, 200));
        var child = kit.Scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        // The slots follow the table's heading: two for each anchor, then pivot, position and
        // size.
        child.SetAnchors(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
        child.Pivot = new Vector2(v[4], v[5]);
        child.AnchoredPosition = new Vector2(v[6], v[7]);
        child.SizeDelta = new Vector2(v[8], v[9]);

        AssertRect(expected, child.CanvasRect, name);
    }

    [Fact]
    public void A_root_canvas_fills_its_reference_area_whatever_its_own_values()
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        // These values would move and shrink an ordinary element; on a root canvas they have no
        // effect.
        canvas.RectTransform.AnchoredPosition = new Vector2(77, 33);
        canvas.RectTransform.SizeDelta = new Vector2(5, 5);
        AssertRect(new Rect(0, 0, 1080, 1920), canvas.RectTransform.CanvasRect);

        canvas.ReferenceResolution = new Vector2(720, 1280);
        var full = kit.Scene.CreateObject("full", canvas.Transform).AddComponent<RectTransform>();
        full.Stretch();
        AssertRect(new Rect(0, 0, 720, 1280), full.CanvasRect);

        // Zero and NaN can't serve as a size, so the canvas goes back to its default instead of
        // storing them.
        canvas.ReferenceResolution = new Vector2(0, float.NaN);
        Assert.Equal(Canvas.DefaultReferenceResolution, canvas.ReferenceResolution);
    }

    [Fact]
    public void Children_follow_when_an_ancestor_is_resized_moved_or_reparented()
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        var a = kit.Element(canvas, "a", new Vector2(200, 200), new Vector2(200, 200));
        var b = kit.Element(canvas, "b", new Vector2(800, 800), new Vector2(400, 100));
        var middle = kit.Scene.CreateObject("middle", a.Transform).AddComponent<RectTransform>();
        middle.Stretch();
        var leaf = kit.Scene.CreateObject("leaf", middle.Transform).AddComponent<RectTransform>();
        leaf.Stretch();
        // Reads the leaf before the first change, so a rectangle remembered from here would show
        // up as a wrong result in the later checks.
        AssertRect(new Rect(100, 100, 200, 200), leaf.CanvasRect);

        // The centre pivot stays at (200, 200), so the box grows and shrinks around it: x 50..350,
        // y 150..250.
        a.SizeDelta = new Vector2(300, 100);
        AssertRect(new Rect(50, 150, 300, 100), leaf.CanvasRect);

        a.AnchoredPosition = new Vector2(400, 400);
        AssertRect(new Rect(250, 350, 300, 100), leaf.CanvasRect);

        // With keepWorld off the stretch values are kept as they are, so the middle element fills
        // its new parent: 800 - 200 = 600 and 800 - 50 = 750.
        middle.Transform.SetParent(b.Transform, keepWorld: false);
        AssertRect(new Rect(600, 750, 400, 100), leaf.CanvasRect);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_apply_about_the_pivot_and_reach_the_children()
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        var panel = kit.Element(canvas, "panel", new Vector2(500, 500), new Vector2(200, 100));
        var child = kit.Scene.CreateObject("child", panel.Transform).AddComponent<RectTransform>();
        child.Stretch();

        // Scaling about the pivot at (500, 500) makes the panel 400 × 50, from 300 to 700 across
        // and 475 to 525 up.
        panel.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        AssertRect(new Rect(300, 475, 400, 50), child.CanvasRect);

        panel.Transform.LocalScale = Vector3.One;
        // A quarter turn swaps the sides: the panel now covers x 450..550 and y 400..600, so the
        // point 90 above the centre is inside and the one 90 to the right is not.
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(child.ContainsCanvasPoint(new Vector2(500, 590)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(590, 500)));
        AssertRect(new Rect(450, 400, 100, 200), child.CanvasRect);

        // A scale of 0 can't be undone to get back to local space, so even the pivot point counts
        // as outside.
        panel.Transform.LocalScale = new Vector3(0, 1, 1);
        Assert.False(child.ContainsCanvasPoint(new Vector2(500, 500)));
    }

    [Fact]
    public void Canvas_points_convert_to_the_elements_own_space_with_the_pivot_at_the_origin()
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        var panel = kit.Element(canvas, "panel", new Vector2(500, 500), new Vector2(200, 100));
        // The position stays, so the lower left corner is now at (500, 500). The canvas point is
        // (20, 30) away from it, and the scale of 2 halves that to (10, 15).
        panel.Pivot = new Vector2(0, 0);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.True(panel.TryCanvasToLocal(new Vector2(520, 530), out var local));
        Assert.Equal(new Vector2(10, 15), local);
        // Rect is in the element's own space, so the scale doesn't show in it.
        Assert.Equal(new Rect(0, 0, 200, 100), panel.Rect);
    }

    /// <summary>
    /// Compares the four numbers one by one and names the case in the message, since many theory
    /// rows share one assertion. A NaN in any of them fails, because comparisons with NaN are
    /// false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, string context = "")
    {
        Assert.True(
            Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"{context}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// The tolerance takes up float rounding from anchors, scale and rotation and is far below one
    /// canvas unit.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
