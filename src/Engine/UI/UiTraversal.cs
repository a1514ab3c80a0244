/*
 * Flattens the registered canvases into one list of draw items, each with its final colour, clip,
 * input flags and nearest enabled button. Collect re-sorts the canvases if their order was marked
 * stale, gathers what each active one inherits from above through Inherit and NearestButton, and
 * hands that to Visit, which recurses downwards. Visit changes only its own copies of that state,
 * so siblings do not affect each other. After a registered canvas's SortOrder changes,
 * OrderChanged must be called before the next walk, or the old order stays.
 */
namespace Chopline.Engine.UI;

/// <summary>
/// Walks the scene's canvases in draw order: by sort order (ties in the order the canvases
/// first appeared), then each hierarchy depth-first, parents before children, siblings in order.
/// Lists are reused, so a walk allocates nothing once they have grown.
/// </summary>
internal sealed class UiTraversal
{
    private readonly List<Canvas> canvases = new();
    private bool orderDirty;
    private int nextSequence;

    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (orderDirty) Sort();
            // This is the live list, not a copy: registering or unregistering while enumerating it
            // breaks the enumeration.
            return canvases;
        }
    }

    public void Register(Canvas canvas)
    {
        // A negative Sequence means not yet numbered. The number survives Unregister, so a canvas
        // that is removed and added back regains its place among equal sort orders.
        if (canvas.Sequence < 0) canvas.Sequence = nextSequence++;
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        orderDirty = true;
    }

    public void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public void OrderChanged() => orderDirty = true;

    public void Collect(List<UiDrawItem> into)
    {
        into.Clear();
        if (orderDirty) Sort();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var state = GroupState.Open;
            var clip = default(Rect);
            bool hasClip = false;
            // Starts at the parent because Visit applies the canvas object's own groups and masks;
            // starting at the canvas would apply its group alpha twice.
            Inherit(canvas.Transform.Parent, ref state, ref clip, ref hasClip);
            Visit(canvas.Transform, canvas, state, clip, hasClip, NearestButton(canvas.Transform.Parent), into);
        }
    }

    private static void Visit(Transform node, Canvas canvas, GroupState state, Rect clip, bool hasClip, Button? button, List<UiDrawItem> into)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        RectTransform? rt = null;
        bool masks = false;
        // State is gathered before any graphic is emitted, so a CanvasGroup listed after a Graphic
        // on the same object still fades it.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup g && g.IsActiveAndEnabled) state = state.With(g);
            else if (c is RectTransform r && !r.IsDestroyed) rt = r;
            else if (c is RectMask m && m.IsActiveAndEnabled) masks = true;
            else if (c is Button b && b.IsActiveAndEnabled) button = b;
        }
        if (state.Alpha <= 0f) return; // a faded-out branch is neither drawn nor hit
        // Without a live RectTransform the children are skipped too, not just this node.
        if (rt == null) return;

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            var tint = graphic.FindTintSource()?.CurrentTint ?? Color.White;
            var color = graphic.Color * tint;
            // Group alpha multiplies the tinted alpha: 0.8 under a group at 0.5 gives 0.4.
            color = color.WithAlpha(color.A * state.Alpha);
            into.Add(new UiDrawItem(graphic, rt, canvas, color, clip, hasClip, state.Interactable, state.BlocksRaycasts, button));
        }

        // Applied after this node's own graphics, so a mask clips its descendants but not itself.
        // Nested masks intersect.
        if (masks)
        {
            clip = hasClip ? clip.Intersect(rt.CanvasRect) : rt.CanvasRect;
            hasClip = true;
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var nested = children[i].GameObject.GetComponent<Canvas>();
            // A disabled nested canvas does not stop the walk; its branch is drawn as part of this
            // canvas.
            if (nested != null && nested.IsActiveAndEnabled) continue; // drawn at its own sort order
            Visit(children[i], canvas, state, clip, hasClip, button, into);
        }
    }

    private static Button? NearestButton(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b != null && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    /// <summary>Adds the groups and masks above a nested canvas.</summary>
    private static void Inherit(Transform? from, ref GroupState state, ref Rect clip, ref bool hasClip)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    state = state.With(g);
                }
                else if (components[i] is RectMask m && m.IsActiveAndEnabled)
                {
                    var r = m.RectTransform.CanvasRect;
                    clip = hasClip ? clip.Intersect(r) : r;
                    hasClip = true;
                }
            }
        }
    }

    // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
    private void Sort()
    {
        orderDirty = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            // With sort orders 0, 2, 1, the last canvas shifts 2 right and stops at 0, giving 0,
            // 1, 2.
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
}
