using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Where the cut objects reach the run controller and the chop input. Reports go to the scene's
/// run controller unless something else is installed; a stand-in that is a component of a scene
/// is taken out again when that scene is unloaded, so a later scene never talks to a dead one.
/// </summary>
public static class SliceServices
{
    private static ISliceEvents events = RunSliceEvents.Instance;
    private static ISliceModeSource mode = NoSliceServices.Instance;

    static SliceServices()
    {
        Scene.Unloaded += OnSceneUnloaded;
    }

    public static ISliceEvents Events
    {
        get => events;
        set => events = value ?? RunSliceEvents.Instance;
    }

    public static ISliceModeSource Mode
    {
        get => mode;
        set => mode = value ?? NoSliceServices.Instance;
    }

    public static SliceGameMode CurrentSliceGameMode => mode.CurrentSliceGameMode;

    /// <summary>Back to the stand-ins (tests, and the end of a scene).</summary>
    public static void Reset()
    {
        events = RunSliceEvents.Instance;
        mode = NoSliceServices.Instance;
    }

    private static void OnSceneUnloaded(Scene scene)
    {
        if (BelongsTo(events, scene)) events = RunSliceEvents.Instance;
        if (BelongsTo(mode, scene)) mode = NoSliceServices.Instance;
    }

    private static bool BelongsTo(object? service, Scene scene) =>
        service is Component c && c.GameObject != null && c.GameObject.Scene == scene;
}
