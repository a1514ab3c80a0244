namespace Chopline.Engine.UI;

/// <summary>
/// The edge a fill grows from. Horizontal fills use Left or Right (others mean Left), vertical
/// fills Bottom or Top (others mean Bottom); a radial fill starts at the middle of the edge.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
