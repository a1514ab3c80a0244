namespace Chopline.Engine.Rendering;

/// <summary>
/// Scene-wide look (fog, ambient light, the sky material) and the lists of what a backend
/// draws: enabled renderers, cameras, lights and particle systems register here themselves,
/// so drawing a frame never walks the scene graph.
/// </summary>
public sealed class RenderSettings
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly Scene? scene;
    private bool keepWorldVertices;

    public RenderSettings()
    {
    }

    internal RenderSettings(Scene scene) => this.scene = scene;

    /// <summary>
    /// Whether renderers keep room for a world-space copy of their mesh: a backend that batches
    /// parts on the CPU turns it on, and every part of the scene gets its room then, those
    /// resting in pools too (they would otherwise make it when first shown, during play). Off,
    /// a part costs nothing extra (headless).
    /// </summary>
    public bool KeepWorldVertices
    {
        get => keepWorldVertices;
        set
        {
            keepWorldVertices = value;
            if (!value) return;
            for (int i = 0; i < renderers.Count; i++) renderers[i].ReserveWorld();
            if (scene == null) return;
            var objects = scene.AllObjects;
            for (int i = 0; i < objects.Count; i++)
            {
                var components = objects[i].Components;
                for (int j = 0; j < components.Count; j++)
                {
                    if (components[j] is MeshRenderer r && !r.IsDestroyed) r.ReserveWorld();
                }
            }
        }
    }

    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);
    public bool FogEnabled { get; set; } = true;

    /// <summary>Linear fog: distance from the camera where fog begins and where it is total.</summary>
    public float FogStart { get; set; } = 25f;
    public float FogEnd { get; set; } = 80f;

    /// <summary>Light that reaches every surface: the sky half and the ground half of a hemisphere.</summary>
    public Color AmbientColor { get; set; } = new(0.55f, 0.55f, 0.6f);
    public Color AmbientGroundColor { get; set; } = new(0.35f, 0.3f, 0.3f);

    /// <summary>The background; its "_TopColor" and "_BottomColor" make the vertical sky gradient.</summary>
    public Material SkyMaterial { get; set; } = CreateDefaultSky();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The first enabled light, or nothing (then only ambient light shines).</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>The main camera: the first enabled camera tagged "MainCamera", else the one of lowest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.GameObject.Tag == Camera.MainCameraTag) return c;
                if (best == null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    public static Material CreateDefaultSky()
    {
        var sky = new Material("Sky", "Sky");
        sky.SetColor(Material.TopColorProperty, new Color(0.45f, 0.7f, 0.95f));
        sky.SetColor(Material.BottomColorProperty, new Color(0.98f, 0.88f, 0.75f));
        return sky;
    }

    /// <summary>Room for this many parts and particle systems drawn at once.</summary>
    internal void Reserve(int rendererCount, int particleCount)
    {
        renderers.EnsureCapacity(rendererCount);
        particleSystems.EnsureCapacity(particleCount);
    }

    internal void Register(MeshRenderer r) => AddOnce(renderers, r);
    internal void Unregister(MeshRenderer r) => renderers.Remove(r);
    internal void Register(Camera c) => AddOnce(cameras, c);
    internal void Unregister(Camera c) => cameras.Remove(c);
    internal void Register(Light l) => AddOnce(lights, l);
    internal void Unregister(Light l) => lights.Remove(l);
    internal void Register(ParticleSystem p) => AddOnce(particleSystems, p);
    internal void Unregister(ParticleSystem p) => particleSystems.Remove(p);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
