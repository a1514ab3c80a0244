using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Shop;

/// <summary>Every tab's pages carry a pager: the dots between the arrows, level with them, clear of the page's title and items.</summary>
public class ShopPagerLayoutTests
{
    public static TheoryData<ShopTabType, int> Pages => new()
    {
        // the tab, the page on view
        { ShopTabType.Themes, 0 },   // no title of its own: the dots stand in the arrows' row
        { ShopTabType.Themes, 1 },
        { ShopTabType.Knives, 0 },
        { ShopTabType.Knives, 3 },
        { ShopTabType.Grates, 2 },
        { ShopTabType.Veggies, 1 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_dots_show_the_page_between_the_arrows_and_cover_nothing(ShopTabType type, int page)
    {
        using var game = new ShopFixture();
        game.Open(new FullShopPopupArgs { OpenNew = type });
        var tab = game.Shop.CurrentTab!;
        tab.scrollSnap!.GoToPage(page, animate: false);
        tab.OnPageChanged(page);
        game.Host.Step(30);

        var shop = game.Shop;
        var dots = shop.pageDots.Where(d => d.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(tab.pages.Count, dots.Count);
        Assert.Equal(page, dots.FindIndex(d => d.Color == shop.dotOnColor));
        // The arrow that leads on is there on every page but the last: the pager reads as one.
        Assert.Equal(page < tab.pages.Count - 1, shop.nextPageBtn!.GameObject.ActiveInHierarchy);

        var prev = shop.prevPageBtn!.GetComponent<RectTransform>()!.CanvasRect;
        var next = shop.nextPageBtn.GetComponent<RectTransform>()!.CanvasRect;
        var title = shop.pageName!;
        var titleBox = title.Value.Length > 0 ? Drawn(title) : (Rect?)null;
        var items = tab.pages[page].itemsList.Select(i => i.GetComponent<RectTransform>()!.CanvasRect).ToList();
        Assert.NotEmpty(items);
        foreach (var dot in dots)
        {
            var d = dot.RectTransform.CanvasRect;
            Assert.True(d.X > prev.XMax && d.XMax < next.X, $"a dot at {d} is not between the arrows {prev} and {next}");
            // Level with the arrows, or just under the title between them.
            Assert.True(d.YMax > prev.Y - prev.Height * 0.5f && d.Y < prev.YMax, $"a dot at {d} is far from the arrows' row {prev}");
            if (titleBox is Rect t) Assert.False(Overlap(d, t), $"a dot at {d} covers the title '{title.Value}' at {t}");
            Assert.All(items, i => Assert.False(Overlap(d, i), $"a dot at {d} covers an item at {i}"));
        }
        if (titleBox == null)
        {
            float row = (prev.Y + prev.YMax) * 0.5f;
            Assert.All(dots, dot => Assert.InRange(dot.RectTransform.CanvasRect.Center.Y, row - 1f, row + 1f));
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // The words as drawn: the measured block placed in the label's box by its alignment.
    private static Rect Drawn(Text text)
    {
        var local = text.RectTransform.Rect;
        var box = text.RectTransform.CanvasRect;
        float sx = local.Width > 0f ? box.Width / local.Width : 1f;
        float sy = local.Height > 0f ? box.Height / local.Height : 1f;
        float width = MathF.Min(text.MeasuredWidth, local.Width) * sx;
        float height = MathF.Min(text.BlockHeight, local.Height) * sy;
        float x = box.X + (box.Width - width) * AlignmentExtensions.Horizontal(text.Alignment);
        float y = box.Y + (box.Height - height) * AlignmentExtensions.Vertical(text.Alignment);
        return new Rect(x, y, width, height);
    }
}
