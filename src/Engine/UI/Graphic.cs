namespace Chopline.Engine.UI;

/// <summary>Base of what the interface draws: a colour, a material and whether the pointer hits it.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha alone, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>When false the pointer passes through: the graphic neither blocks nor counts as interface.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Named material for the renderer (such as "GrayScale"); none for the plain one.</summary>
    public string? Material { get; set; }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>A button that tints this graphic for its pressed and disabled looks.</summary>
    internal Button? TintSource;

    /// <summary>The button whose state colours this graphic: one that targets it, else one on the same object.</summary>
    internal Button? FindTintSource()
    {
        if (TintSource != null && !TintSource.IsDestroyed && TintSource.TargetGraphic == this) return TintSource;
        var own = GameObject.GetComponent<Button>();
        return own != null && own.TargetGraphic == this ? own : null;
    }
}
