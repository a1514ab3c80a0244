using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// A horizontal paging view: <see cref="Content"/> holds the pages side by side (its active
/// children, usually placed by a <see cref="HorizontalLayoutGroup"/>), and the view keeps one
/// page centred in its own rectangle. Dragging moves the content with the finger; on release it
/// snaps to the nearest page, or one page on when the drag was long enough. The snap runs on
/// unscaled time, so it works while the game is paused. The view needs a raycast-target graphic
/// of its own (a clear image will do) to be dragged where no page item lies.
/// </summary>
public sealed class PagedScrollView : Component
{
    private float snapFrom;
    private float snapElapsed;
    private float dragStartContentX;
    private float dragStartPointerX;
    private int dragStartPage;

    /// <summary>The element that holds the pages; a child of the view or of one of its children.</summary>
    public RectTransform? Content { get; set; }

    public int CurrentPage { get; private set; }

    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Drag distance (in the content's parent units) that turns one page even when the nearest page is still the old one.</summary>
    public float PageSwipeDistance { get; set; } = 60f;

    public bool IsDragging { get; private set; }

    public bool IsSnapping { get; private set; }

    /// <summary>Raised with the new page index whenever the current page changes.</summary>
    public event Action<int>? OnPageChanged;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public float Width => RectTransform.Rect.Width;

    public int PageCount
    {
        get
        {
            if (Content == null) return 0;
            int n = 0;
            var children = Content.Transform.Children;
            for (int i = 0; i < children.Count; i++) if (children[i].GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Makes <paramref name="page"/> (clamped to the pages there are) current, sliding there or jumping.</summary>
    public void GoToPage(int page, bool animate)
    {
        int count = PageCount;
        if (count == 0 || Content == null)
        {
            SetPage(0);
            return;
        }
        page = Math.Clamp(page, 0, count - 1);
        IsDragging = false;
        if (animate && SnapDuration > 0)
        {
            snapFrom = Content.AnchoredPosition.X;
            snapElapsed = 0f;
            IsSnapping = true;
        }
        else
        {
            IsSnapping = false;
            SetContentX(ContentXForPage(page));
        }
        SetPage(page);
    }

    /// <summary>The content's anchored x that centres page <paramref name="page"/> in the view.</summary>
    public float ContentXForPage(int page)
    {
        var content = Content;
        var pageRect = PageRect(page);
        if (content == null || pageRect == null) return content?.AnchoredPosition.X ?? 0f;
        // Work in the space of the content's parent, where its anchored position lives.
        var holder = content.ParentElement;
        var viewCentre = Vector2.Transform(RectTransform.Rect.Center, RectTransform.LocalToCanvas);
        float centre = viewCentre.X;
        if (holder != null && holder.TryCanvasToLocal(viewCentre, out var local)) centre = local.X;
        float pageCentre = content.PivotInParent.X + pageRect.Value.Center.X;
        return content.AnchoredPosition.X + (centre - pageCentre);
    }

    internal bool BeginDrag(Vector2 canvasPoint)
    {
        if (IsDragging || Content == null || PageCount == 0) return false;
        IsDragging = true;
        IsSnapping = false;
        dragStartPage = CurrentPage;
        dragStartContentX = Content.AnchoredPosition.X;
        dragStartPointerX = PointerX(canvasPoint);
        return true;
    }

    internal void Drag(Vector2 canvasPoint)
    {
        if (!IsDragging || Content == null) return;
        float first = ContentXForPage(0);
        float last = ContentXForPage(PageCount - 1);
        float x = dragStartContentX + (PointerX(canvasPoint) - dragStartPointerX);
        SetContentX(Math.Clamp(x, MathF.Min(first, last), MathF.Max(first, last)));
    }

    internal void EndDrag(Vector2 canvasPoint)
    {
        if (!IsDragging || Content == null) return;
        Drag(canvasPoint);
        IsDragging = false;
        float moved = Content.AnchoredPosition.X - dragStartContentX;
        int target = NearestPage(Content.AnchoredPosition.X);
        if (target == dragStartPage && MathF.Abs(moved) >= PageSwipeDistance) target = dragStartPage + (moved < 0 ? 1 : -1);
        GoToPage(target, animate: true);
    }

    protected internal override void Update()
    {
        if (!IsSnapping || Content == null) return;
        snapElapsed += Time.UnscaledDeltaTime;
        float t = SnapDuration <= 0 ? 1f : MathUtil.Clamp01(snapElapsed / SnapDuration);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t); // ease-out cubic: quick start, soft landing
        SetContentX(MathUtil.LerpUnclamped(snapFrom, ContentXForPage(CurrentPage), eased));
        if (t >= 1f) IsSnapping = false;
    }

    protected internal override void OnDisable()
    {
        // Never leave the content between two pages.
        IsDragging = false;
        if (IsSnapping && Content != null) SetContentX(ContentXForPage(CurrentPage));
        IsSnapping = false;
    }

    private int NearestPage(float contentX)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0, n = PageCount; i < n; i++)
        {
            float d = MathF.Abs(ContentXForPage(i) - contentX);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>The page's rectangle in the content's space, after the content's layout.</summary>
    private Rect? PageRect(int page)
    {
        if (Content == null) return null;
        Content.GameObject.GetComponent<HorizontalLayoutGroup>()?.ApplyLayout();
        var children = Content.Transform.Children;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].GameObject.ActiveSelf) continue;
            if (index++ != page) continue;
            return children[i].GameObject.GetComponent<RectTransform>()?.RectInParent;
        }
        return null;
    }

    private float PointerX(Vector2 canvasPoint)
    {
        var holder = Content?.ParentElement;
        return holder != null && holder.TryCanvasToLocal(canvasPoint, out var local) ? local.X : canvasPoint.X;
    }

    private void SetContentX(float x)
    {
        if (Content == null || !float.IsFinite(x)) return;
        Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);
    }

    private void SetPage(int page)
    {
        if (page == CurrentPage) return;
        CurrentPage = page;
        foreach (var handler in Delegate.EnumerateInvocationList(OnPageChanged))
        {
            try
            {
                handler(page);
            }
            catch (Exception e)
            {
                Log.Error($"Page change of '{Name}' threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
