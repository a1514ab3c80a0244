namespace Chopline.Engine.UI;

/// <summary>
/// Fades and locks a whole branch of the interface. Each value combines with the groups above:
/// alphas multiply, and one group that is not interactable or does not block is enough.
/// A branch whose alpha comes to 0 is neither drawn nor hit.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons below take clicks only when true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below are hit by the pointer (and count as over the interface) only when true.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
