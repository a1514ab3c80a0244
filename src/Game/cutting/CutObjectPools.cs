using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Idle cut objects, one stack per type, and idle cut effects, one stack per kind (knife,
/// grater) shared by every food: effects differ only in colour, which is set on each loan.
/// The most recently stored item is reused first.
/// </summary>
public sealed class CutObjectPools
{
    /// <summary>Idle objects of a type kept by a trim after a normal level.</summary>
    public const int KeptPerType = 3;

    /// <summary>Idle objects of each of a level's food types made during its set-up.</summary>
    public const int WarmPerType = 6;

    public const int WarmRottenPerType = 2;

    /// <summary>
    /// Idle objects kept of each type of the bonus levels' lists (once the catalogue's pools are
    /// filled): a bonus level draws only its short list, so each of its types is on the belt many
    /// times at once, and its first visit would otherwise make them while it is played.
    /// </summary>
    public const int WarmBonusPerType = 10;

    private readonly HashSet<CutObjectType> bonusTypes = new();

    /// <summary>Most extra objects of a type a level's set-up learns to make on top of its warm count.</summary>
    public const int MaxLearnedPerType = 32;

    private readonly Dictionary<CutObjectType, int> shortages = new();
    private readonly Dictionary<CutObjectType, int> demands = new();
    private readonly Dictionary<CutObjectType, int> rottenShortages = new();

    public readonly Dictionary<CutObjectType, Stack<CutObjectBase>> cutObjectsPool = new();
    public readonly Dictionary<CutObjectType, Stack<CutObjectBase>> rottenCutObjectsPool = new();
    /// <summary>
    /// Idle knife effects kept ready for a level, made during its set-up. Effects of every food
    /// share the pool; the quickest chopping over a busy level has about 34 playing at once.
    /// </summary>
    public const int WarmEffects = 40;

    /// <summary>Idle grater effects kept ready for a level; a grater cuts far fewer parts a second than a knife.</summary>
    public const int WarmGrateEffects = 24;

    /// <summary>Most extra effects of a kind a set-up learns to make on top of its warm count.</summary>
    public const int MaxLearnedEffects = 64;

    private int fxShortage;
    private int fxGrateShortage;

    /// <summary>Idle knife (or grater) effects a level's set-up makes: the warm count and what earlier levels ran short of.</summary>
    public int WarmEffectCount(bool grate) => grate ? WarmGrateEffects + fxGrateShortage : WarmEffects + fxShortage;

    /// <summary>Notes that an effect had to be made during play, so the next set-up makes one more.</summary>
    public void NoteEffectShortage(bool grate)
    {
        if (grate) fxGrateShortage = Math.Min(MaxLearnedEffects, fxGrateShortage + 1);
        else fxShortage = Math.Min(MaxLearnedEffects, fxShortage + 1);
    }

    public readonly Stack<ParticlesPoolObject> fxObjectsPool = new();
    public readonly Stack<ParticlesPoolObject> fxGrateObjectsPool = new();

    public static Stack<T> StackFor<T>(Dictionary<CutObjectType, Stack<T>> pool, CutObjectType type)
    {
        if (!pool.TryGetValue(type, out var stack) || stack == null)
        {
            stack = new Stack<T>();
            pool[type] = stack;
        }
        return stack;
    }

    /// <summary>
    /// Notes that an object of a type had to be made during play because its pool was dry, so
    /// the next level's set-up makes that many more (up to <see cref="MaxLearnedPerType"/>).
    /// </summary>
    public void NoteShortage(bool rotten, CutObjectType type)
    {
        var counts = rotten ? rottenShortages : shortages;
        counts[type] = Math.Min(MaxLearnedPerType, counts.GetValueOrDefault(type) + 1);
        // A rotten shortage also marks the type as one the belt draws.
        if (rotten) shortages.TryAdd(type, 0);
    }

    /// <summary>Idle objects of a type a level's set-up makes: the warm count and what earlier levels ran short of.</summary>
    public int WarmCount(bool rotten, CutObjectType type)
    {
        int warm = (rotten ? WarmRottenPerType : bonusTypes.Contains(type) ? WarmBonusPerType : WarmPerType)
            + (rotten ? rottenShortages : shortages).GetValueOrDefault(type);
        return rotten ? warm : Math.Max(warm, demands.GetValueOrDefault(type));
    }

    /// <summary>
    /// Notes that a level can hold <paramref name="count"/> objects of a type at once: a set-up
    /// makes that many from now on, and a trim keeps them.
    /// </summary>
    public void NoteDemand(CutObjectType type, int count)
    {
        if (count > demands.GetValueOrDefault(type)) demands[type] = count;
    }

    /// <summary>Marks the types of a bonus list: from now on a warm makes <see cref="WarmBonusPerType"/> of each and a trim keeps them.</summary>
    public void MarkBonusTypes(List<CutObjectType> types)
    {
        for (int i = 0; i < types.Count; i++) bonusTypes.Add(types[i]);
    }

    /// <summary>Types that ran short during play at least once, rotten or not (a set-up makes them whatever the dish).</summary>
    public Dictionary<CutObjectType, int>.KeyCollection LearnedTypes => shortages.Keys;

    /// <summary>
    /// Destroys idle objects above what a set-up makes of their type (see <see cref="WarmCount"/>),
    /// keeping at least <see cref="KeptPerType"/> plain ones, so a trim never destroys what the
    /// next level makes again.
    /// </summary>
    public void TrimToWarm(Scene scene, bool rotten)
    {
        var pool = rotten ? rottenCutObjectsPool : cutObjectsPool;
        foreach (var type in pool.Keys)
        {
            int keep = WarmCount(rotten, type);
            Trim(scene, pool, type, rotten ? keep : Math.Max(KeptPerType, keep));
        }
    }

    /// <summary>Whether a take of this type would have to make a new object.</summary>
    public static bool IsDry(Dictionary<CutObjectType, Stack<CutObjectBase>> pool, CutObjectType type)
    {
        if (!pool.TryGetValue(type, out var stack) || stack == null) return true;
        foreach (var idle in stack)
        {
            if (!idle.IsDestroyed) return false;
        }
        return true;
    }

    /// <summary>An idle object of the pool, revived and attached, or a new copy of the template.</summary>
    public static CutObjectBase? Take(Scene scene, Dictionary<CutObjectType, Stack<CutObjectBase>> pool, CutObjectType type, Template? link, Transform? parent)
    {
        var idle = PopIdle(StackFor(pool, type), parent, static o => Wake(o));
        if (idle != null || link == null) return idle;
        // A new copy runs its own start-up instead of the pool hook.
        return scene.Instantiate<CutObjectBase>(link, parent);
    }

    // Woken before its hook runs, so the hook sees it as a live object does.
    private static void Wake(CutObjectBase idle)
    {
        idle.GameObject.SetActive(true);
        idle.OnCreateFromPool();
    }

    /// <summary>Whether a loan from this pool would have to make a new effect.</summary>
    public static bool IsDry(Stack<ParticlesPoolObject> pool)
    {
        foreach (var idle in pool)
        {
            if (!idle.IsDestroyed) return false;
        }
        return true;
    }

    /// <summary>An idle effect in <paramref name="colour"/>, attached to <paramref name="parent"/>, or a new copy of the template.</summary>
    public static ParticlesPoolObject? TakeFx(Scene scene, Stack<ParticlesPoolObject> pool, Template? link, Transform? parent, Color colour)
    {
        var fx = PopIdle(pool, parent, static fx => fx.OnCreateFromPool());
        if (fx == null)
        {
            if (link == null) return null;
            fx = MakeFx(scene, pool, link);
            if (fx == null) return null;
            fx.OnCreateFromPool();
            fx.Transform.SetParent(parent, false);
        }
        fx.Tint(colour);
        return fx;
    }

    /// <summary>Makes idle effects from <paramref name="link"/> until the pool holds <paramref name="count"/>.</summary>
    public static void WarmFx(Scene scene, Stack<ParticlesPoolObject> pool, Template? link, int count)
    {
        if (link == null) return;
        while (pool.Count < count)
        {
            var fx = MakeFx(scene, pool, link);
            if (fx == null) return;
            fx.ReturnToPool();
        }
    }

    private static ParticlesPoolObject? MakeFx(Scene scene, Stack<ParticlesPoolObject> pool, Template link)
    {
        // Created without a parent first, so it remembers the template's own position.
        var fx = scene.Instantiate<ParticlesPoolObject>(link);
        fx?.SetHome(pool);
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

    /// <summary>Takes back the loan <paramref name="lease"/> of an effect; an effect already returned (and maybe lent again) is left alone.</summary>
    public static void PutFx(ParticlesPoolObject? fx, int lease)
    {
        if (fx == null || fx.IsDestroyed || fx.Lease != lease) return;
        fx.ReturnToPool();
    }

    /// <summary>Destroys idle effects above <paramref name="keep"/>, newest first.</summary>
    public static void TrimFx(Scene scene, Stack<ParticlesPoolObject> pool, int keep)
    {
        while (pool.Count > keep)
        {
            var item = pool.Pop();
            if (!item.IsDestroyed) scene.Destroy(item.GameObject);
        }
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
