namespace Chopline.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order, with what its ancestors add: the final colour (own
/// colour × button tint, alpha × canvas groups), the clip of masks above, and the group flags.
/// Its placement is <see cref="RectTransform"/>'s rectangle through its canvas matrix.
/// <see cref="Button"/> is the nearest button on the graphic's object or above it, whose held
/// look (scale, lip) the renderer applies.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    RectTransform RectTransform,
    Canvas Canvas,
    Color Color,
    Rect Clip,
    bool HasClip,
    bool Interactable,
    bool BlocksRaycasts,
    Button? Button = null)
{
    /// <summary>Whether a canvas point hits this item as the pointer sees it.</summary>
    public bool Hits(System.Numerics.Vector2 canvasPoint) =>
        BlocksRaycasts && Graphic.RaycastTarget
        && (!HasClip || Clip.Contains(canvasPoint))
        && RectTransform.ContainsCanvasPoint(canvasPoint);
}
