namespace Chopline.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            // Room for the world copy is made now, with the part, not while it is drawn.
            if (value != null) World.Reserve(value.VertexCount);
        }
    }

    /// <summary>The mesh in world space for backends that batch parts on the CPU.</summary>
    public WorldVertices World { get; } = new();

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
