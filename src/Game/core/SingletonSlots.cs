using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// Empties the manager slots of a scene when it is disposed. The game loads its main scene
/// once, so in play this never fires; tests build many scenes in one process and each must
/// start with empty slots.
/// </summary>
internal static class SingletonSlots
{
    private static readonly List<(Scene Scene, Action Clear)> slots = new();

    static SingletonSlots()
    {
        Scene.Unloaded += ClearScene;
    }

    public static void Track(Scene scene, Action clear) => slots.Add((scene, clear));

    private static void ClearScene(Scene scene)
    {
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            if (slots[i].Scene != scene) continue;
            slots[i].Clear();
            slots.RemoveAt(i);
        }
    }
}
