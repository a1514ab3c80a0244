using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>What one finger is doing to the interface, from its down to its up.</summary>
internal struct PointerPress
{
    public bool Active;
    public Button? Button;
    public bool Pressing; // counted in the button's pressed state
    public PagedScrollView? Scroll;
    public bool Dragging;
    public Vector2 Start;
}
