namespace Chopline.Engine;

/// <summary>
/// The listeners of a class-wide event, kept per scene: a listener added while one scene is
/// current is only raised by that scene, and is gone with it. The class exposes a static
/// event whose add and remove call <see cref="Add"/> and <see cref="Remove"/>, and raises it
/// through <see cref="Handlers"/>.
/// </summary>
public sealed class SceneEvent<TDelegate> where TDelegate : Delegate
{
    private readonly int index = SceneSlots.Allocate();

    /// <summary>The current scene's listeners, or null when none (or no current scene).</summary>
    public TDelegate? Handlers => Scene.Current is { } scene ? (TDelegate?)scene.Slots.Get(index) : null;

    public void Add(TDelegate? handler)
    {
        if (handler == null) return;
        if (Scene.Current is not { } scene)
        {
            Log.Warning("Listener of " + typeof(TDelegate).Name + " added with no current scene");
            return;
        }
        scene.Slots.Set(index, Delegate.Combine((Delegate?)scene.Slots.Get(index), handler));
    }

    public void Remove(TDelegate? handler)
    {
        if (handler == null || Scene.Current is not { } scene) return;
        scene.Slots.Set(index, Delegate.Remove((Delegate?)scene.Slots.Get(index), handler));
    }
}
