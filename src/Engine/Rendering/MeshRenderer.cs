namespace Chopline.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private WorldVertices? world;
    // The most vertices of any mesh it was given: a part swapped between meshes (uncut and cut
    // open) gets room for the larger whenever room is made, not again at its first swap in play.
    private int mostVertices;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value != null && value.VertexCount > mostVertices) mostVertices = value.VertexCount;
            if (GameObject is { } go && go.Scene.Render.KeepWorldVertices) ReserveWorld();
        }
    }

    /// <summary>
    /// The mesh in world space for backends that batch parts on the CPU. Where the scene keeps
    /// world vertices its room is made with the part (given a mesh, enabled), not while it is drawn.
    /// </summary>
    public WorldVertices World => world ??= new WorldVertices();

    internal void ReserveWorld()
    {
        if (mesh != null) World.Reserve(Math.Max(mostVertices, mesh.VertexCount));
    }

    public Material? Material { get; set; }

    /// <summary>Hidden without disabling the component (blur trails fade in and out).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Kept for the game's scenery switches; the desktop draws no shadow maps.</summary>
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Whether a backend should draw it this frame.</summary>
    public bool ShouldDraw => Visible && Mesh != null && Material != null && IsActiveAndEnabled;

    protected internal override void OnEnable()
    {
        Scene.Render.Register(this);
        if (Scene.Render.KeepWorldVertices) ReserveWorld();
    }
    protected internal override void OnDisable() => Scene.Render.Unregister(this);
}
