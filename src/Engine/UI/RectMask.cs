namespace Chopline.Engine.UI;

/// <summary>
/// Clips the children of its element to the element's rectangle (its canvas bounds): they are
/// drawn, and hit by the pointer, only inside it. A paging view uses one so the pages beside
/// the current one neither show nor take taps.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => RectTransform.Of(GameObject);
}
