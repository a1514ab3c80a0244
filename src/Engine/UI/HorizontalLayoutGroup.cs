using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// Lays the active children of its element out in a row, left to right, after every frame's
/// updates (and at once through <see cref="ApplyLayout"/>). A laid-out child is anchored at
/// the parent's bottom-left corner; its pivot keeps its meaning.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Where the row sits when it is narrower than the inner area, and each child in the inner height.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Children share the inner width equally instead of keeping their own widths.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Children take the full inner height instead of keeping their own heights.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>The element's own width follows the row (as a paging view's content needs).</summary>
    public bool ResizeToFitContent { get; set; }

    /// <summary>Padding plus the children's widths and spacing, as of the last layout.</summary>
    public float ContentWidth { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public void ApplyLayout()
    {
        var self = RectTransform;
        var children = Transform.Children;
        int count = 0;
        float rowWidth = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = LaidOut(children[i]);
            if (child == null) continue;
            count++;
            if (!ControlChildWidth) rowWidth += child.Rect.Width;
        }
        float gaps = Spacing * Math.Max(0, count - 1);

        if (ResizeToFitContent && !ControlChildWidth)
        {
            float wanted = PaddingLeft + rowWidth + gaps + PaddingRight;
            float now = self.Rect.Width;
            if (MathF.Abs(wanted - now) > 1e-4f) self.SizeDelta += new Vector2(wanted - now, 0f);
        }

        var rect = self.Rect;
        float innerWidth = rect.Width - PaddingLeft - PaddingRight;
        float innerHeight = rect.Height - PaddingTop - PaddingBottom;
        float controlledWidth = count == 0 ? 0f : (innerWidth - gaps) / count;
        if (ControlChildWidth) rowWidth = controlledWidth * count;
        ContentWidth = PaddingLeft + rowWidth + gaps + PaddingRight;

        float x = PaddingLeft + (innerWidth - rowWidth - gaps) * ChildAlignment.Horizontal();
        float v = ChildAlignment.Vertical();
        for (int i = 0; i < children.Count; i++)
        {
            var child = LaidOut(children[i]);
            if (child == null) continue;
            var size = child.Rect.Size;
            if (ControlChildWidth) size.X = controlledWidth;
            if (ControlChildHeight) size.Y = innerHeight;
            float y = PaddingBottom + (innerHeight - size.Y) * v;
            child.SetAnchors(Vector2.Zero, Vector2.Zero);
            child.SizeDelta = size;
            child.AnchoredPosition = new Vector2(x, y) + size * child.Pivot;
            x += size.X + Spacing;
        }
    }

    protected internal override void LateUpdate() => ApplyLayout();

    private static RectTransform? LaidOut(Transform child) =>
        child.GameObject.ActiveSelf ? child.GameObject.GetComponent<RectTransform>() : null;
}
