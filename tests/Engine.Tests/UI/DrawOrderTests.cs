/*
 * Checks the order, colour and placement of items in the draw list, and that steady play allocates
 * nothing. Canvases are sorted by sort order, with ties going to the one made first, and inside a
 * canvas each parent comes before its children and siblings follow in order. A nested canvas
 * leaves its parent's place in that order but keeps its parent's fade and position.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class DrawOrderTests
{
    /// <summary>
    /// Names are joined by spaces, so a graphic whose own name has a space, such as "top image", is
    /// still a single entry in the expected text.
    /// </summary>
    private static string Order(UiKit kit)
    {
        var names = new List<string>();
        foreach (var item in kit.Ui.BuildDrawList()) names.Add(item.Graphic.Name);
        return string.Join(" ", names);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_each_hierarchy_depth_first()
    {
        using var kit = new UiKit();
        var popups = kit.Canvas(sortOrder: 5, name: "popups");
        var screens = kit.Canvas(sortOrder: 0, name: "screens");
        var hud = kit.Canvas(sortOrder: 0, name: "hud"); // same order as screens: drawn after it, as it came later
        var size = new Vector2(10, 10);

        var panel = kit.Image(screens, "panel", Vector2.Zero, size);
        kit.Image(panel, "icon", Vector2.Zero, size);
        var row = kit.Image(panel, "row", Vector2.Zero, size);
        kit.Image(row, "cell", Vector2.Zero, size);
        kit.Image(screens, "footer", Vector2.Zero, size);
        kit.Image(hud, "score", Vector2.Zero, size);
        kit.Image(popups, "fade", Vector2.Zero, size);
        var hidden = kit.Image(screens, "hidden", Vector2.Zero, size);
        hidden.GameObject.SetActive(false);

        Assert.Equal("panel icon row cell footer score fade", Order(kit));

        popups.SortOrder = -1;
        // Moving the row to the front takes its cell along, so both now come before the icon, yet
        // still after their parent panel.
        row.Transform.SetAsFirstSibling();
        Assert.Equal("fade panel row cell icon footer score", Order(kit));
    }

    [Fact]
    public void A_nested_canvas_draws_at_its_own_sort_order_and_keeps_the_fade_of_the_groups_above()
    {
        using var kit = new UiKit();
        var main = kit.Canvas(sortOrder: 0, name: "main");
        var top = kit.Canvas(sortOrder: 1, name: "top");
        kit.Image(top, "top image", Vector2.Zero, new Vector2(10, 10));
        var panel = kit.Image(main, "panel", new Vector2(500, 500), new Vector2(200, 200));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The position is counted from the panel's lower left corner. The panel is 200 wide around
        // (500, 500), so that corner is (400, 400) and the overlay's centre lands on (500, 500),
        // giving a 50 unit box that starts at 475.
        var overlay = kit.Element(panel, "overlay", new Vector2(100, 100), new Vector2(50, 50));
        // Sort order 2 beats the separate top canvas at 1, so the overlay is drawn last although
        // its parent is on the lowest canvas.
        overlay.GameObject.AddComponent<Canvas>().SortOrder = 2;
        var badge = overlay.GameObject.AddComponent<Image>();
        badge.Color = new Color(1, 1, 1, 0.8f);
        kit.Image(main, "after", Vector2.Zero, new Vector2(10, 10));

        Assert.Equal("panel after top image overlay", Order(kit));
        var last = kit.Ui.BuildDrawList()[^1];
        // The badge's own alpha of 0.8 times the 0.5 of the group above gives 0.4, so the fade
        // crosses the nested canvas.
        Assert.Equal(0.4f, last.Color.A, 4);
        RectTransformTests.AssertRect(new Rect(475, 475, 50, 50), badge.RectTransform.CanvasRect, "nested canvas placed like an element");
    }

    [Fact]
    public void Building_the_draw_list_and_dispatching_touches_allocate_nothing_in_steady_play()
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        for (int i = 0; i < 20; i++)
        {
            var panel = kit.Image(canvas, $"panel{i}", new Vector2(50 * i, 100), new Vector2(40, 40));
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            kit.Element(panel, "label", new Vector2(20, 20), new Vector2(30, 30)).GameObject.AddComponent<Text>().Value = "x";
        }
        var button = kit.Button(canvas, "button", new Vector2(540, 960), new Vector2(200, 100));
        int clicks = 0;
        int swipes = 0;
        button.OnClick += () => clicks++;
        kit.Scene.Gestures.Swipe += _ => swipes++;
        var at = new Vector2(540, 960);

        void Play()
        {
            kit.Ui.BuildDrawList();
            kit.Host.Tap(at);
            // The swipe starts on the button but ends 300 units up, far past its half height of
            // 50, so it adds no click and each round counts just the tap.
            kit.Host.Swipe(at, at + new Vector2(0, 300), 0.2f);
        }

        // Two unmeasured rounds let one-off costs, such as compiling methods and growing lists,
        // happen before counting starts. With the ten measured rounds they make the 12 clicks
        // expected below.
        Play();
        Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(12, clicks);
        Assert.True(swipes > 0);
    }
}
