namespace Chopline.Game.Ui;

/// <summary>
/// Where a widget sits, in canvas units of the 1080 × 1920 reference: the offset from its
/// anchor, its size, and the font size for a label.
/// </summary>
public sealed class WidgetPlace
{
    public WidgetPlace() { }

    public WidgetPlace(float x, float y, float width, float height, float fontSize = 0f)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        FontSize = fontSize;
    }

    public float X { get; set; }
    public float Y { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }
    public float FontSize { get; set; }

    /// <summary>Finite offset, positive finite size and a finite, non-negative font size.</summary>
    public bool IsUsable =>
        float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Width) && float.IsFinite(Height)
        && Width > 0f && Height > 0f && float.IsFinite(FontSize) && FontSize >= 0f;
}
