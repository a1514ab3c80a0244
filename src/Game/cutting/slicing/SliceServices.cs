using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Cutting;

/// <summary>
/// Where the cut objects report their slices. Reports go to the scene's run controller unless
/// something else is installed; a stand-in that is a component of a scene is taken out again
/// when that scene is unloaded, so a later scene never talks to a dead one.
/// </summary>
public static class SliceServices
{
    private static ISliceEvents events = RunSliceEvents.Instance;

    static SliceServices()
    {
        Scene.Unloaded += OnSceneUnloaded;
    }

    public static ISliceEvents Events
    {
        get => events;
        set => events = value ?? RunSliceEvents.Instance;
    }

    /// <summary>The tool the chop input cuts with (knife or grater).</summary>
    public static SliceGameMode CurrentSliceGameMode => PlayerInputManager.CurrentSliceGameMode;

    /// <summary>Back to reporting to the run controller (tests, and the end of a scene).</summary>
    public static void Reset() => events = RunSliceEvents.Instance;

    private static void OnSceneUnloaded(Scene scene)
    {
        if (events is Component c && c.GameObject != null && c.GameObject.Scene == scene) events = RunSliceEvents.Instance;
    }
}
