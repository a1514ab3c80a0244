namespace Chopline.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's transform, looking along the transform's forward
/// (+z) with its up (+y); +x is to the right on screen.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 300f;

    /// <summary>Drawn behind everything where no sky material is set.</summary>
    public Color ClearColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    /// <summary>Lower depth draws first and wins the main camera when none is tagged.</summary>
    public float Depth { get; set; }

    /// <summary>The main camera of the current scene.</summary>
    public static Camera? Main => Engine.Scene.Current?.Render.MainCamera;

    protected internal override void OnEnable() => Scene.Render.Register(this);
    protected internal override void OnDisable() => Scene.Render.Unregister(this);
}
