using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The one class-wide way into the publisher's services kit: the kit the host handed the
/// current scene, or a null kit of the scene's own. Game code reads <see cref="Config"/> at
/// every use and never keeps the record.
/// </summary>
public static class Publisher
{
    private static readonly SceneService<IPublisherKit> kit = new(static () => new NullPublisherKit());

    /// <summary>The current scene's kit; setting it installs a kit on the current scene.</summary>
    public static IPublisherKit Kit
    {
        get => kit.Value;
        set
        {
            if (Scene.Current is { } scene) Install(scene, value);
            else Log.Warning("Publisher kit set with no current scene");
        }
    }

    /// <summary>Hands a scene the kit, which also gives the scene's texts (<see cref="IMessageSource"/>).</summary>
    public static void Install(Scene scene, IPublisherKit? value)
    {
        value ??= new NullPublisherKit();
        scene.SetService(value);
        scene.SetService<IMessageSource>(value);
    }

    /// <summary>The current settings record.</summary>
    public static GameConfig Config => kit.Value.Settings;
}
