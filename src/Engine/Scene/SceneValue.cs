namespace Chopline.Engine;

/// <summary>
/// A class-wide value (a number, a state) that belongs to the current scene, like
/// <see cref="SceneLocal{T}"/>; reads give the default until the scene writes one. Each scene
/// keeps its value in a small box made on its first write, so later writes allocate nothing.
/// </summary>
public sealed class SceneValue<T>
{
    private readonly SceneLocal<Box> boxes = new();
    private readonly T defaultValue;

    public SceneValue(T defaultValue = default!) => this.defaultValue = defaultValue;

    public T Value
    {
        get => boxes.Value is { } box ? box.Value : defaultValue;
        set
        {
            if (Scene.Current is not { } scene)
            {
                Log.Warning("SceneValue<" + typeof(T).Name + "> written with no current scene");
                return;
            }
            var box = boxes.Get(scene);
            if (box == null) boxes.Set(scene, box = new Box());
            box.Value = value;
        }
    }

    private sealed class Box
    {
        public T Value = default!;
    }
}
