using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// Base of the game's managers: one object of the scene that everything else reaches through
/// <see cref="Instance"/>. A manager registers itself when it wakes, before any component's
/// first run, so others may use it from their first run on. Override <see cref="Awake"/> with
/// a call to base.Awake() first. The slot belongs to the manager's scene: it is empty in any
/// other scene and gone with its own.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static readonly SceneLocal<T> instance = new();
    private Transform? cachedTransform;

    /// <summary>
    /// The current scene's registered manager, or null before registration. Writing registers
    /// in the manager's own scene; a second registration is an error and the first manager stays.
    /// </summary>
    public static T? Instance
    {
        get => instance.Value;
        set
        {
            var scene = value?.GameObject?.Scene ?? Scene.Current;
            if (scene == null) return;
            if (instance.Get(scene) != null)
            {
                Log.Error("One or more instance of " + typeof(T).FullName);
                return;
            }
            instance.Set(scene, value);
        }
    }

    /// <summary>The manager registered in <paramref name="scene"/>, whichever scene is current.</summary>
    public static T? InstanceIn(Scene scene) => instance.Get(scene);

    public Transform CachedTransform => cachedTransform ??= Transform;

    protected override void Awake() => Instance = (T)this;
}
