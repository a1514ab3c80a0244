namespace Chopline.Engine;

/// <summary>
/// A class-wide way into a service that lives for the whole game (the store, the publisher
/// kit): the host hands the same object to each scene it builds (<see cref="Scene.SetService{T}"/>)
/// and the facade reads the current scene's. A scene given none gets a fresh fallback of its
/// own on first use; with no current scene each read gets a fresh one. Never a process-wide object.
/// </summary>
public sealed class SceneService<T> where T : class
{
    private readonly Func<T> create;
    private readonly SceneLocal<T> fallback;

    public SceneService(Func<T> create)
    {
        this.create = create;
        fallback = new SceneLocal<T>(create);
    }

    public T Value
    {
        get => Scene.Current is { } scene ? Get(scene) : create();
        set
        {
            if (Scene.Current is { } scene) scene.SetService(value ?? create());
            else Log.Warning("Service " + typeof(T).Name + " set with no current scene");
        }
    }

    public T Get(Scene scene) => scene.GetService<T>() ?? fallback.Get(scene)!;
}
