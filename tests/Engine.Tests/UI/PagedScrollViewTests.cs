/*
 * Checks paging, dragging and snapping of PagedScrollView through a small shop with three pages.
 * Shop builds the view, its content row and a button on page 1, and records page changes and
 * clicks. Tests either call GoToPage or send pointer input through the headless host, then advance
 * the host's time so the snap can finish. Positions are read from the content's anchored x.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class PagedScrollViewTests
{
    private static readonly Vector2 ViewCentre = new(540, 960);

    /// <summary>
    /// A 600 × 400 view centred on the canvas (x 240..840), masked, with three 600 × 400 pages
    /// 100 apart. Page i is centred when the content's x is −700 × i. Page 1 has a button near
    /// its left edge.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        public readonly UiKit Kit = new();
        public readonly PagedScrollView View;
        public readonly RectTransform Content;
        public readonly Button PageButton;
        /// <summary>
        /// Pages in the order OnPageChanged reported them.
        /// </summary>
        public readonly List<int> Changes = new();
        public int Clicks;

        public Shop()
        {
            var view = Kit.Element(Kit.Canvas(), "view", ViewCentre, new Vector2(600, 400));
            // Clear but still a raycast target, so the gaps between the pages belong to the
            // interface too.
            view.GameObject.AddComponent<Image>().Color = Color.Clear;
            view.GameObject.AddComponent<RectMask>();
            View = view.GameObject.AddComponent<PagedScrollView>();

            Content = Kit.Scene.CreateObject("content", view.Transform).AddComponent<RectTransform>();
            // Anchor and pivot both sit at the middle of the left edge, so x 0 lines page 0 up
            // with the view and each further page needs 600 + 100 = 700 to the left.
            Content.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            Content.Pivot = new Vector2(0, 0.5f);
            // The width starts at 0 because the layout group sets it to its content: 3 × 600 + 2 ×
            // 100 = 2000.
            Content.SizeDelta = new Vector2(0, 400);
            var layout = Content.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 100;
            layout.ResizeToFitContent = true;
            for (int i = 0; i < 3; i++) Kit.Image(Content, $"page{i}", Vector2.Zero, new Vector2(600, 400));
            // The button's centre is 60 from the page's left edge: canvas x 240 + 60 = 300 when
            // page 1 is shown, and 1000 while page 0 is.
            PageButton = Kit.Button(Content.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!, "buy", new Vector2(60, 200), new Vector2(100, 100), () => Clicks++);

            View.Content = Content;
            View.GoToPage(0, animate: false);
            // Subscribed after the first GoToPage, so the setup leaves nothing in Changes.
            View.OnPageChanged += Changes.Add;
        }

        public HeadlessHost Host => Kit.Host;

        public float ContentX => Content.AnchoredPosition.X;

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void Going_to_a_page_centres_it_and_reports_only_real_changes()
    {
        using var shop = new Shop();
        Assert.Equal(600, shop.View.Width);
        Assert.Equal(3, shop.View.PageCount);
        Assert.Equal(0, shop.ContentX, 3);

        shop.View.GoToPage(2, animate: false);
        Assert.Equal(-1400, shop.ContentX, 3);
        // Neither call adds a change: the first repeats the page, and 9 is limited to the last
        // page, 2. Then -3 is limited to 0, which is a real change.
        shop.View.GoToPage(2, animate: false);
        shop.View.GoToPage(9, animate: false);
        Assert.Equal(2, shop.View.CurrentPage);
        shop.View.GoToPage(-3, animate: false);
        Assert.Equal(0, shop.View.CurrentPage);
        Assert.Equal(new[] { 2, 0 }, shop.Changes);
    }

    /// <summary>
    /// After -200 the nearest page would still be page 0 (200 away against 500), so the swipe
    /// itself has to turn the page. After -1200 the nearest stop is -1400, two pages on.
    /// </summary>
    public static TheoryData<string, float, int, float> Drags => new()
    {
        // name, drag along x, page after, content x after the snap
        { "a swipe to the left turns one page on", -200, 1, -700 },
        { "a short drag springs back", -50, 0, 0 },
        { "a drag to the right of the first page stays there", 300, 0, 0 },
        { "a long drag lands on the nearest page", -1200, 2, -1400 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Releasing_a_drag_snaps_to_a_page(string name, float dx, int page, float finalX)
    {
        using var shop = new Shop();
        // Starts near the side the drag moves away from, x 790 or 290, so that the press lands
        // inside the view.
        var from = ViewCentre + new Vector2(dx > 0 ? -250 : 250, 0);
        shop.Host.PointerDown(from);
        shop.Host.PointerMove(from + new Vector2(dx / 2, 0));
        Assert.True(shop.View.IsDragging, name);
        Assert.True(shop.ContentX <= 0.001f, "the content never moves past the first page");
        shop.Host.PointerUp(from + new Vector2(dx, 0));

        // The page changes and is reported on release, before the snap has moved the content into
        // place.
        Assert.Equal(page, shop.View.CurrentPage);
        Assert.Equal(page == 0 ? Array.Empty<int>() : new[] { page }, shop.Changes);
        shop.Host.Advance(shop.View.SnapDuration);
        Assert.False(shop.View.IsSnapping);
        Assert.Equal(finalX, shop.ContentX, 3);
    }

    [Fact]
    public void The_snap_eases_out_over_its_duration_on_unscaled_time()
    {
        using var shop = new Shop();
        shop.Host.Time.TimeScale = 0; // the shop pauses the run
        shop.View.GoToPage(1, animate: true);
        shop.Host.Advance(shop.View.SnapDuration / 2);
        float halfway = shop.ContentX;
        // An even motion would be at -350 by now. The range of -665 to -420 needs the ease out,
        // and any movement at all shows that the snap ignores the time scale of 0.
        Assert.InRange(halfway, -700 * 0.95f, -700 * 0.6f); // well past half the way: it starts fast
        shop.Host.Advance(shop.View.SnapDuration / 2);
        Assert.Equal(-700, shop.ContentX, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_page_button_turns_the_page_without_clicking()
    {
        using var shop = new Shop();
        shop.View.GoToPage(1, animate: false);
        var onButton = new Vector2(300, 960);
        shop.Host.Tap(onButton);
        Assert.Equal(1, shop.Clicks);

        // The press lands on the button, but the drag takes it over: the click count stays at 1
        // and the button is let go.
        shop.Host.Swipe(onButton, onButton + new Vector2(-300, 0), 0.2f);
        Assert.Equal(new[] { 1, 2 }, shop.Changes);
        Assert.Equal(1, shop.Clicks);
        Assert.False(shop.PageButton.IsPressed);
    }

    [Fact]
    public void A_button_of_a_neighbouring_page_outside_the_view_can_be_neither_seen_nor_tapped()
    {
        using var shop = new Shop();
        var neighbourButton = new Vector2(1000, 960); // page 1 spans x 940..1540 while page 0 is shown
        // The button's rectangle does contain the point, so the mask must be what keeps the hit
        // and the tap away.
        Assert.True(shop.PageButton.RectTransform().ContainsCanvasPoint(neighbourButton));
        Assert.False(shop.Kit.Ui.IsPointerOverUi(neighbourButton));
        shop.Host.Tap(neighbourButton);
        Assert.Equal(0, shop.Clicks);
    }

    [Fact]
    public void A_view_without_pages_stays_on_page_zero()
    {
        using var kit = new UiKit();
        var view = kit.Element(kit.Canvas(), "view", ViewCentre, new Vector2(600, 400)).GameObject.AddComponent<PagedScrollView>();
        // No Content is set, so there is nothing to scroll to and the request ends on page 0.
        view.GoToPage(3, animate: true);
        Assert.Equal(0, view.CurrentPage);
        Assert.Equal(0, view.PageCount);
    }
}

/// <summary>
/// Lets a test ask a button for its rectangle in one call. The method shares its name with the type
/// RectTransform, so the call needs its parentheses.
/// </summary>
internal static class ButtonTestExtensions
{
    public static RectTransform RectTransform(this Button button) => button.GameObject.GetComponent<RectTransform>()!;
}
