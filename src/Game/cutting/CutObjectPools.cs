using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Idle cut objects and effects, one stack per type; the most recently stored item is reused
/// first. Effects are keyed by the type of the object that played them.
/// </summary>
public sealed class CutObjectPools
{
    /// <summary>Idle objects of a type kept by a trim after a normal level.</summary>
    public const int KeptPerType = 3;

    public readonly Dictionary<CutObjectType, Stack<CutObjectBase>> cutObjectsPool = new();
    public readonly Dictionary<CutObjectType, Stack<CutObjectBase>> rottenCutObjectsPool = new();
    public readonly Dictionary<CutObjectType, Stack<ParticlesPoolObject>> fxObjectsPool = new();
    public readonly Dictionary<CutObjectType, Stack<ParticlesPoolObject>> fxGrateObjectsPool = new();

    public static Stack<T> StackFor<T>(Dictionary<CutObjectType, Stack<T>> pool, CutObjectType type)
    {
        if (!pool.TryGetValue(type, out var stack) || stack == null)
        {
            stack = new Stack<T>();
            pool[type] = stack;
        }
        return stack;
    }

    /// <summary>An idle object of the pool, revived and attached, or a new copy of the template.</summary>
    public static CutObjectBase? Take(Scene scene, Dictionary<CutObjectType, Stack<CutObjectBase>> pool, CutObjectType type, Template? link, Transform? parent)
    {
        var idle = PopIdle(StackFor(pool, type), parent, static o => o.OnCreateFromPool());
        if (idle != null || link == null) return idle;
        // A new copy runs its own start-up instead of the pool hook.
        return scene.Instantiate<CutObjectBase>(link, parent);
    }

    public static ParticlesPoolObject? TakeFx(Scene scene, Dictionary<CutObjectType, Stack<ParticlesPoolObject>> pool, CutObjectType type, Template? link, Transform? parent)
    {
        var idle = PopIdle(StackFor(pool, type), parent, static fx => fx.OnCreateFromPool());
        if (idle != null || link == null) return idle;
        // Created without a parent first, so it remembers the template's own position.
        var fx = scene.Instantiate<ParticlesPoolObject>(link);
        fx?.Transform.SetParent(parent, false);
        return fx;
    }

    // The newest idle item still alive, revived and attached; destroyed ones are dropped on the way.
    private static T? PopIdle<T>(Stack<T> stack, Transform? parent, Action<T> revive) where T : Component
    {
        while (stack.Count > 0)
        {
            var idle = stack.Pop();
            if (idle.IsDestroyed) continue;
            revive(idle);
            idle.Transform.SetParent(parent, false);
            return idle;
        }
        return null;
    }

    public static void PutFx(Dictionary<CutObjectType, Stack<ParticlesPoolObject>> pool, CutObjectType type, ParticlesPoolObject? fx)
    {
        if (fx == null || fx.IsDestroyed) return;
        StackFor(pool, type).Push(fx);
        fx.Transform.SetParent(null, false);
        fx.OnMoveToPool();
    }

    /// <summary>Destroys every idle item of a stack above <paramref name="keep"/>, newest first.</summary>
    public static void Trim<T>(Scene scene, Dictionary<CutObjectType, Stack<T>> pool, CutObjectType type, int keep) where T : Component
    {
        if (!pool.TryGetValue(type, out var stack) || stack == null) return;
        while (stack.Count > keep)
        {
            var item = stack.Pop();
            if (!item.IsDestroyed) scene.Destroy(item.GameObject);
        }
    }

    public static void TrimAll<T>(Scene scene, Dictionary<CutObjectType, Stack<T>> pool, int keep) where T : Component
    {
        foreach (var type in pool.Keys) Trim(scene, pool, type, keep);
    }
}
