using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// Base of the game's managers: one object of the scene that everything else reaches through
/// <see cref="Instance"/>. A manager registers itself when it wakes, before any component's
/// first run, so others may use it from their first run on. Override <see cref="Awake"/> with
/// a call to base.Awake() first.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? instance;
    private static readonly Action clearSlot = static () => instance = null;
    private Transform? cachedTransform;

    /// <summary>
    /// The registered manager, or null before registration. Writing registers; a second
    /// registration is an error and the first manager stays.
    /// </summary>
    public static T? Instance
    {
        get => instance;
        set
        {
            if (instance != null)
            {
                Log.Error("One or more instance of " + typeof(T).FullName);
                return;
            }
            instance = value;
            if (value?.GameObject != null) SingletonSlots.Track(value.GameObject.Scene, clearSlot);
        }
    }

    public Transform CachedTransform => cachedTransform ??= Transform;

    protected override void Awake() => Instance = (T)this;
}
