using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// Where a graphic inside a button is drawn while the button is held: canvas points pulled
/// towards the button's centre by its pressed scale and lowered by <see cref="Sink"/> canvas units.
/// The default look changes nothing.
/// </summary>
public readonly record struct PressLook(Vector2 Centre, float Scale, float Sink)
{
    /// <summary>How far, in canvas units, a held button sinks.</summary>
    public const float PressedSink = 6f;

    public static readonly PressLook None = new(Vector2.Zero, 1f, 0f);

    /// <summary>The look a button gives its graphics now (none for no button, or one not held).</summary>
    public static PressLook Of(Button? button)
    {
        if (button == null || !button.ShowsPressed) return None;
        var rect = button.GameObject.GetComponent<RectTransform>();
        var centre = rect != null ? rect.CanvasRect.Center : Vector2.Zero;
        return new PressLook(centre, rect != null ? button.CurrentScale : 1f, PressedSink);
    }

    /// <summary>The same look, lowered by <paramref name="depth"/> more canvas units (where a lip is drawn).</summary>
    public PressLook Lowered(float depth) => this with { Sink = Sink + depth };

    /// <summary>A canvas point (y up) as this look draws it.</summary>
    public Vector2 Apply(Vector2 canvasPoint) =>
        Centre + (canvasPoint - Centre) * Scale - new Vector2(0f, Sink);
}
