using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Core;

/// <summary>
/// Fits an orthographic camera to the screen's aspect when it first runs: keeps the visible
/// width on every screen, or shifts the camera sideways when the height is kept.
/// </summary>
public sealed class CameraResize : BaseBehaviour
{
    /// <summary>The portrait screen the game is laid out for.</summary>
    public static readonly Vector2 DefaultScreenSize = new(1080f, 1920f);

    private static readonly SceneValue<Vector2> screenSize = new(DefaultScreenSize);
    private static readonly SceneEvent<Action<Camera>> onCameraResized = new();

    public Camera? MainCamera;
    public bool maintainWidth = true;
    public int adaptPosition;
    public float defaultWidth = 0.75f;
    public float defaultHeight = 1f;

    /// <summary>Raised with the camera once it has been fitted.</summary>
    public static event Action<Camera>? OnCameraResized
    {
        add => onCameraResized.Add(value);
        remove => onCameraResized.Remove(value);
    }

    /// <summary>Screen size in pixels, per scene; the backend sets it from its window. A size that is not positive keeps the portrait default.</summary>
    public static Vector2 ScreenSize
    {
        get => screenSize.Value;
        set => screenSize.Value = value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : DefaultScreenSize;
    }

    /// <summary>The camera's position when fitting began.</summary>
    public Vector3 CameraPos { get; private set; }

    protected override void Start()
    {
        var camera = MainCamera ??= GetComponent<Camera>();
        if (camera == null)
        {
            Log.Warning("Camera resize without a camera on " + Name);
            return;
        }
        var size = screenSize.Value;
        float aspect = size.X / size.Y;
        CameraPos = camera.Transform.Position;
        Vector3 position;
        if (maintainWidth)
        {
            camera.OrthographicSize = defaultWidth / aspect;
            position = CameraPos + new Vector3(0f, (defaultHeight - camera.OrthographicSize) * adaptPosition, 0f);
        }
        else
        {
            position = CameraPos + new Vector3((defaultWidth - camera.OrthographicSize * aspect) * adaptPosition, 0f, 0f);
        }
        camera.Transform.Position = position;
        onCameraResized.Handlers?.Invoke(camera);
    }
}
