namespace Chopline.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Hidden without disabling the component (blur trails fade in and out).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Kept for the game's scenery switches; the desktop draws no shadow maps.</summary>
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Whether a backend should draw it this frame.</summary>
    public bool ShouldDraw => Visible && Mesh != null && Material != null && IsActiveAndEnabled;

    protected internal override void OnEnable() => Scene.Render.Register(this);
    protected internal override void OnDisable() => Scene.Render.Unregister(this);
}
