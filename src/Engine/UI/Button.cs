namespace Chopline.Engine.UI;

/// <summary>
/// A clickable element. A click is a pointer down and up over it (the topmost graphic under
/// the pointer belongs to it) while it is interactable; the interface dispatcher delivers it.
/// While pressed, or while it cannot be clicked, its target graphic is tinted; while pressed the
/// whole button (its graphics and those of its children) is also drawn a little smaller and the
/// darker lip under its face is gone, so the finger feels it go down.
/// </summary>
public sealed class Button : Component
{
    private Graphic? targetGraphic;
    private int pressCount;

    /// <summary>Raised for every click; a handler that throws is logged and the others still run.</summary>
    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? (GameObject != null ? GameObject.GetComponent<Graphic>() : null);
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>The scale the button is drawn at while held.</summary>
    public const float DefaultPressedScale = 0.95f;

    /// <summary>Depth of the lip under a button's face, in canvas units, unless a builder says otherwise.</summary>
    public const float DefaultLipDepth = 8f;

    private float pressedScale = DefaultPressedScale;
    private float lipDepth = DefaultLipDepth;

    /// <summary>How much smaller the button is drawn while held, as a scale about its centre (1 for no change).</summary>
    public float PressedScale
    {
        get => pressedScale;
        set => pressedScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1.5f) : DefaultPressedScale;
    }

    /// <summary>
    /// Depth of the darker lip drawn under the face (the target graphic), in canvas units; 0 for none.
    /// The renderer draws it under opaque rounded panels and round sprites, not under icons or dims.
    /// </summary>
    public float LipDepth
    {
        get => lipDepth;
        set => lipDepth = float.IsFinite(value) ? Math.Clamp(value, 0f, 64f) : DefaultLipDepth;
    }

    /// <summary>How much of the face's colour the lip keeps (the rest is black).</summary>
    public float LipShade { get; set; } = 0.62f;

    /// <summary>Whether the held look shows: pressed by a pointer that is still over it, and clickable.</summary>
    public bool ShowsPressed => IsPressed && IsInteractableInHierarchy;

    /// <summary>The scale the button and its children are drawn at now.</summary>
    public float CurrentScale => ShowsPressed ? pressedScale : 1f;

    /// <summary>Depth of the lip drawn now: gone while held.</summary>
    public float CurrentLipDepth => ShowsPressed ? 0f : lipDepth;

    /// <summary>The lip's colour under a face of colour <paramref name="face"/>.</summary>
    public Color LipColor(Color face) => new(face.R * LipShade, face.G * LipShade, face.B * LipShade, face.A);

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A pointer that went down on the button is held over it.</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>Interactable, active and enabled, and no canvas group above says otherwise.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.GameObject.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
                }
            }
            return true;
        }
    }

    /// <summary>The tint the target graphic takes now.</summary>
    public Color CurrentTint => !IsInteractableInHierarchy ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Clicks the button as a tap would, if it can be clicked now (used by autoplay and keys).</summary>
    public bool Click()
    {
        if (!IsInteractableInHierarchy) return false;
        // Each handler on its own, so one that throws does not rob the others of the click.
        foreach (var handler in Delegate.EnumerateInvocationList(OnClick))
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error($"Click on '{Name}' threw {e.GetType().Name}: {e.Message}");
            }
        }
        return true;
    }

    public void ClearClickHandlers() => OnClick = null;

    internal void AddPress() => pressCount++;

    internal void RemovePress() => pressCount = Math.Max(0, pressCount - 1);

    protected internal override void OnDisable() => pressCount = 0;
}
