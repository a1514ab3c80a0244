/*
 * Checks where HorizontalLayoutGroup puts its children and how wide it makes itself. Each test
 * builds a Row, changes the group or its children, lets the layout run and compares the children's
 * canvas rectangles. The layout runs either through a direct ApplyLayout call or, in the test for
 * inactive children, through a step of the host.
 */
using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A 600 × 200 group with its bottom-left corner at the canvas origin and three 100 × 50 children.</summary>
    private sealed class Row : IDisposable
    {
        public readonly UiKit Kit = new();
        public readonly HorizontalLayoutGroup Group;
        /// <summary>
        /// Kept in creation order, which is also the order from left to right that the expected
        /// values follow.
        /// </summary>
        public readonly List<RectTransform> Children = new();

        public Row(int children = 3)
        {
            // The centre (300, 100) with a size of 600 × 200 puts the corner at (0, 0), so canvas
            // coordinates can be read as distances inside the row.
            var rt = Kit.Element(Kit.Canvas(), "row", new Vector2(300, 100), new Vector2(600, 200));
            Group = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
            for (int i = 0; i < children; i++)
            {
                // Placed somewhere else on purpose: the layout decides.
                Children.Add(Kit.Element(rt, $"c{i}", new Vector2(-999, 999), new Vector2(100, 50)));
            }
        }

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// With y up, a child at the top sits at 200 - 50 = 150. Centred, the 300 of content starts at
    /// (600 - 300) / 2 = 150; at the lower right it starts at 600 - 30 - 300 = 270. Shared width is
    /// (600 - 2 × 30) / 3 = 180, and the controlled height is 200 - 20 - 30 = 150.
    /// </summary>
    public static TheoryData<string, Action<HorizontalLayoutGroup>, float[]> Layouts => new()
    {
        // expected: x, y, width, height of each child in canvas units
        { "defaults: top-left, touching", g => { }, [0, 150, 100, 50, 100, 150, 100, 50, 200, 150, 100, 50] },
        { "spacing and padding", g => { g.Spacing = 10; g.PaddingLeft = 20; g.PaddingTop = 5; }, [20, 145, 100, 50, 130, 145, 100, 50, 240, 145, 100, 50] },
        { "middle centre", g => g.ChildAlignment = Alignment.MiddleCenter, [150, 75, 100, 50, 250, 75, 100, 50, 350, 75, 100, 50] },
        {
            "lower right inside padding",
            g => { g.ChildAlignment = Alignment.LowerRight; g.PaddingRight = 30; g.PaddingBottom = 10; },
            [270, 10, 100, 50, 370, 10, 100, 50, 470, 10, 100, 50]
        },
        { "children share the width", g => { g.ControlChildWidth = true; g.Spacing = 30; }, [0, 150, 180, 50, 210, 150, 180, 50, 420, 150, 180, 50] },
        {
            "children take the inner height",
            g => { g.ControlChildHeight = true; g.PaddingTop = 20; g.PaddingBottom = 30; },
            [0, 30, 100, 150, 100, 30, 100, 150, 200, 30, 100, 150]
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_horizontal_layout_places_children_left_to_right(string name, Action<HorizontalLayoutGroup> configure, float[] expected)
    {
        using var row = new Row();
        configure(row.Group);
        row.Group.ApplyLayout();
        for (int i = 0; i < row.Children.Count; i++)
        {
            // The array is flat, with four numbers per child, so child i starts at i × 4.
            var e = new Rect(expected[i * 4], expected[i * 4 + 1], expected[i * 4 + 2], expected[i * 4 + 3]);
            RectTransformTests.AssertRect(e, row.Children[i].CanvasRect, $"{name}, child {i}");
        }
    }

    [Fact]
    public void Inactive_children_leave_no_gap_and_the_layout_follows_after_the_frame()
    {
        using var row = new Row();
        row.Group.Spacing = 10;
        // No ApplyLayout here: the host's step has to run the layout by itself. The third child
        // stands at 2 × (100 + 10) = 220.
        row.Kit.Host.Step();
        RectTransformTests.AssertRect(new Rect(220, 150, 100, 50), row.Children[2].CanvasRect);

        // The hidden child takes its spacing away with it, so the third child moves to 110, not to
        // 120.
        row.Children[1].GameObject.SetActive(false);
        row.Kit.Host.Step();
        RectTransformTests.AssertRect(new Rect(110, 150, 100, 50), row.Children[2].CanvasRect);
    }

    [Fact]
    public void A_child_keeps_its_pivot_and_its_own_height_when_the_height_is_not_controlled()
    {
        using var row = new Row(children: 2);
        // A pivot at the lower right corner must not shift the rectangle. The child covers x
        // 0..100 and y 75..125, so its pivot lies at canvas (100, 75), which is (-200, -25) from
        // the row's centre at (300, 100).
        row.Children[0].Pivot = new Vector2(1, 0);
        // Each child is centred by its own height: (200 - 120) / 2 = 40 here against 75 for the
        // first child.
        row.Children[1].SizeDelta = new Vector2(40, 120);
        row.Group.ChildAlignment = Alignment.MiddleLeft;
        row.Group.ApplyLayout();
        RectTransformTests.AssertRect(new Rect(0, 75, 100, 50), row.Children[0].CanvasRect);
        RectTransformTests.AssertRect(new Rect(100, 40, 40, 120), row.Children[1].CanvasRect);
        Assert.Equal(new Vector2(-200, -25), row.Children[0].PivotInParent); // the row's own space has its pivot, the centre, at the origin
    }

    [Fact]
    public void A_group_resized_to_its_content_is_as_wide_as_padding_children_and_spacing()
    {
        using var row = new Row();
        row.Group.ResizeToFitContent = true;
        row.Group.Spacing = 100;
        row.Group.PaddingLeft = 40;
        row.Group.PaddingRight = 60;
        row.Group.ApplyLayout();
        // Spacing lies between children, so three children count it twice. The second child then
        // starts at 40 + 100 + 100 = 240.
        Assert.Equal(40 + 300 + 200 + 60, row.Group.ContentWidth);
        Assert.Equal(600, row.Group.RectTransform.Rect.Width);
        RectTransformTests.AssertRect(new Rect(240, 150, 100, 50), row.Children[1].CanvasRect);
    }
}
