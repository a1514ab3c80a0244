namespace Chopline.Engine;

/// <summary>
/// A class-wide slot whose value belongs to the current scene: every scene sees its own value
/// and the value dies with its scene, so two games in one process (or two tests running side
/// by side) never see each other's state. Declare one as a static readonly field behind the
/// class-wide member it serves.
/// </summary>
public sealed class SceneLocal<T> where T : class
{
    private readonly int index = SceneSlots.Allocate();
    private readonly Func<T>? create;

    /// <summary>A slot that reads null until written.</summary>
    public SceneLocal()
    {
    }

    /// <summary>A slot that makes its value on the first read in each scene.</summary>
    public SceneLocal(Func<T> create) => this.create = create;

    /// <summary>The current scene's value; null with no current scene (and no factory to use).</summary>
    public T? Value
    {
        get => Scene.Current is { } scene ? Get(scene) : null;
        set
        {
            if (Scene.Current is { } scene) Set(scene, value);
            else Log.Warning("SceneLocal<" + typeof(T).Name + "> written with no current scene");
        }
    }

    public T? Get(Scene scene)
    {
        var value = (T?)scene.Slots.Get(index);
        if (value == null && create != null)
        {
            value = create();
            scene.Slots.Set(index, value);
        }
        return value;
    }

    public void Set(Scene scene, T? value) => scene.Slots.Set(index, value);
}
