using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Cutting;

/// <summary>
/// The catalogue of everything that lies on a board: which dish and foods a level uses, which
/// concrete object fills a board slot, when a spoiled object, a metal platform or a piggy
/// bank appears, and the pools that recycle objects and their effects.
/// </summary>
public sealed class CutObjectManager : SceneSingleton<CutObjectManager>
{
    /// <summary>Size class of a type the catalogue does not know.</summary>
    public const int DefaultSize = 2;
    public const float RottenCooldownSeconds = 2f;

    private readonly DishChooser dishChooser = new();
    private readonly CutObjectPools pools = new();
    private readonly SlotFiller slotFiller;
    private CutObjectCatalogue catalogue = new();
    private List<FoodWithDishes>? mainDishConfig;
    private Dictionary<CutObjectType, int>? typeSizes;
    private Cooldown metalPlatformCooldown;
    private Cooldown pigBankCooldown;
    private Cooldown rottenCooldown;
    private bool catalogueSet;
    private Template? warmJuice;
    private Template? warmShreds;

    /// <summary>Length of the metal platform and piggy bank cool-downs in seconds.</summary>
    public float noMoreTime = 3f;
    private readonly Action<CutObjectType> onNewVeggieUnlocked;

    public CutObjectManager()
    {
        slotFiller = new SlotFiller(this);
        onNewVeggieUnlocked = OnNewVeggieUnlocked;
    }

    /// <summary>What the catalogue reads of the level, the unlocks and the player.</summary>
    public ICatalogueContext Context { get; set; } = new CatalogueContext();

    public List<CutObjectType> GoldFeverTypes => catalogue.goldFeverTypes;
    public List<CutObjectType> RecycleTypes => catalogue.recycleTypes;
    public List<CutObjectType> HalloweenTypes => catalogue.halloweenTypes;
    public List<CutObjectType> ChristmasTypes => catalogue.christmasTypes;
    public IReadOnlyList<CutObjectConfig> CutObjectConfigs => catalogue.cutObjectConfigs;
    public CutObjectCatalogue Catalogue => catalogue;
    public CutObjectPools Pools => pools;
    public DishChooser Dishes => dishChooser;

    /// <summary>The dish catalogue in use, resolved on first read and kept.</summary>
    public List<FoodWithDishes> MainDishConfig =>
        mainDishConfig ??= DishCatalogueResolver.Resolve(Publisher.Config.mainDishConfig, catalogue.dishConfigsJson, catalogue.configs);

    /// <summary>Size class per type, built on first read.</summary>
    public Dictionary<CutObjectType, int> TypeSizes
    {
        get
        {
            if (typeSizes != null) return typeSizes;
            typeSizes = new Dictionary<CutObjectType, int>();
            var entries = catalogue.cutObjectConfigs;
            for (int i = 0; i < entries.Count; i++) typeSizes.TryAdd(entries[i].type, entries[i].objectSize);
            return typeSizes;
        }
    }

    public bool NoMoreMetalPlatforms => metalPlatformCooldown.IsActive(Now);
    public bool NoMorePigBank => pigBankCooldown.IsActive(Now);

    /// <summary>Writing true keeps spoiled objects away for two seconds; writing false ends that at once.</summary>
    public bool NoMoreRotten
    {
        get => rottenCooldown.IsActive(Now);
        set
        {
            if (value == NoMoreRotten) return;
            if (value) rottenCooldown.Start(Now, RottenCooldownSeconds);
            else rottenCooldown.Clear();
        }
    }

    /// <summary>One roll: whether this board section gets a metal platform.</summary>
    public bool RollMetalPlatform
    {
        get
        {
            if (NoMoreMetalPlatforms || Context.PlayerLevel < 3) return false;
            float draw = Rng.Range(0f, 100f);
            if (draw >= Publisher.Config.metalPlatformChance || Context.TotalScore <= 0) return false;
            metalPlatformCooldown.Start(Now, noMoreTime);
            return true;
        }
    }

    /// <summary>
    /// One roll per trap object a metal board places: from the player level
    /// <see cref="GameConfig.bombFromLevel"/> on, <see cref="GameConfig.bombChance"/> percent of
    /// them are bombs, the rest metal platforms. Below that level nothing is drawn, so the
    /// random stream of early levels is what it always was.
    /// </summary>
    public CutObjectType RollTrapObject()
    {
        var config = Publisher.Config;
        if (Context.PlayerLevel < config.bombFromLevel) return CutObjectType.MetalPlatform;
        float draw = Rng.Range(0f, 100f);
        // The draw can land on 100 itself: a full chance still means every trap.
        bool bomb = config.bombChance >= 100f || draw < config.bombChance;
        if (!bomb) return CutObjectType.MetalPlatform;
        // Said once a scene, so a log shows bombs were in play without a line per bomb.
        if (BombsRolled++ == 0) Log.Info("First bomb on the belt at player level " + Context.PlayerLevel);
        return CutObjectType.Bomb;
    }

    /// <summary>Bombs this scene's metal boards have been given so far.</summary>
    public int BombsRolled { get; private set; }

    /// <summary>One roll: whether a small slot gets the level's piggy bank.</summary>
    public bool RollPigBank
    {
        get
        {
            if (NoMorePigBank || Context.PlayerLevel < 2 || Context.TotalScore <= 0) return false;
            if (Rng.Range(0f, 100f) >= Publisher.Config.pigBankChance) return false;
            pigBankCooldown.Start(Now, noMoreTime);
            return true;
        }
    }

    public CutObjectType PriorityType => dishChooser.PriorityType;
    public DishType PreviousDish => dishChooser.PreviousDish;
    public List<CutObjectType> PreviousDishObjects => dishChooser.PreviousDishObjects;

    /// <summary>Last concrete type handed out per size class on one-bar levels.</summary>
    public Dictionary<int, CutObjectType> PreviousDishObject => slotFiller.previousDishObject;

    private double Now => GameObject != null ? Scene.Time.TimeSinceStart : 0;

    protected override void Awake()
    {
        base.Awake();
        if (!catalogueSet) SetCatalogue(CatalogueLoader.Load(ContentPaths.NextToBinaries()));
    }

    protected override void OnEnable()
    {
        UnlocksManager.OnNewVeggieUnlocked += onNewVeggieUnlocked;
    }

    protected override void OnDisable()
    {
        UnlocksManager.OnNewVeggieUnlocked -= onNewVeggieUnlocked;
    }

    /// <summary>Replaces the catalogue content; sizes and the dish catalogue are resolved again on next use.</summary>
    public void SetCatalogue(CutObjectCatalogue content)
    {
        catalogue = content;
        catalogueSet = true;
        typeSizes = null;
        mainDishConfig = null;
    }

    /// <summary>A newly unlocked food: the next normal level's dish features it when it can.</summary>
    public void OnNewVeggieUnlocked(CutObjectType obj) => dishChooser.PriorityType = obj;

    public CutObjectConfig? GetConfigForType(CutObjectType type)
    {
        var entries = catalogue.cutObjectConfigs;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].type == type) return entries[i];
        }
        return null;
    }

    /// <summary>The size class of a type, <see cref="DefaultSize"/> when it has none.</summary>
    public int SizeOf(CutObjectType type) => TypeSizes.TryGetValue(type, out var s) ? s : DefaultSize;

    /// <summary>The dish and food items of a new level; nothing (logged) when the category offers none.</summary>
    public DishAndObjects? GetDishConfigForFoodType(FoodType type)
    {
        // A level is set up here, before it is played: the one moment to make what it will need.
        if (GameObject != null) WarmEffects(warmJuice ??= EffectTemplates.Juice("Cut", Color.White), warmShreds ??= EffectTemplates.Shreds("Cut", Color.White));
        var dish = Choose(type);
        if (dish != null && GameObject != null) WarmFood(dish.cutObjects);
        return dish;
    }

    private DishAndObjects? Choose(FoodType type)
    {
        switch (type)
        {
            case FoodType.GoldFever: return new DishAndObjects(DishType.Smeltery, catalogue.goldFeverTypes);
            case FoodType.RecycleTime: return new DishAndObjects(DishType.Recycle, catalogue.recycleTypes);
            case FoodType.Halloween: return new DishAndObjects(DishType.Halloween, catalogue.halloweenTypes);
            case FoodType.Christmas: return new DishAndObjects(DishType.Christmas, catalogue.christmasTypes);
            default: return dishChooser.Choose(type, MainDishConfig, Context);
        }
    }

    /// <summary>
    /// The candidate replacements of a board placeholder. The list is reused by the next call:
    /// read it, do not keep it.
    /// </summary>
    public List<CutObjectType> GetSameSizeTypes(CutObjectType type) => slotFiller.GetSameSizeTypes(type);

    /// <summary>
    /// A ready object for a placeholder of <paramref name="type"/>, attached to
    /// <paramref name="parent"/>; nothing when the slot stays empty.
    /// </summary>
    public CutObjectBase? GetCutObjectFromPool(CutObjectType type, Transform? parent) => slotFiller.Fill(type, parent);

    /// <summary>Takes an object back; the caller has already detached it from its board.</summary>
    public void SetCutObjectToPool(CutObjectBase toPool)
    {
        if (toPool == null || toPool.IsDestroyed) return;
        // The finish object and piggy banks are kept like the food, so a level change does not
        // make them anew; the board disarms a finish before it comes back.
        var pool = toPool.IsRotten ? pools.rottenCutObjectsPool : pools.cutObjectsPool;
        CutObjectPools.StackFor(pool, toPool.Type).Push(toPool);
        toPool.OnMoveToPool();
        // At rest while pooled: out of the frame's callbacks, the renderer's list and the physics
        // world, so idle objects cost nothing per frame however many are kept.
        toPool.GameObject.SetActive(false);
    }

    internal CutObjectBase? TakeFromPool(bool rotten, CutObjectType type, Template? link, Transform? parent)
    {
        var pool = rotten ? pools.rottenCutObjectsPool : pools.cutObjectsPool;
        // Made during play means the set-up made too few: the next one makes more.
        if (link != null && CutObjectPools.IsDry(pool, type)) pools.NoteShortage(rotten, type);
        return CutObjectPools.Take(Scene, pool, type, link, parent);
    }

    /// <summary>A knife effect in <paramref name="colour"/>; it returns to the shared pool by itself when it has played.</summary>
    public ParticlesPoolObject? GetFxObjectFromPool(Template? link, Transform? parent, Color colour)
    {
        if (link != null && CutObjectPools.IsDry(pools.fxObjectsPool)) pools.NoteEffectShortage(grate: false);
        return CutObjectPools.TakeFx(Scene, pools.fxObjectsPool, link, parent, colour);
    }

    /// <summary>Takes back the loan <paramref name="lease"/> of a knife effect before it has finished.</summary>
    public void SetFxObjectToPool(ParticlesPoolObject? toPool, int lease) => CutObjectPools.PutFx(toPool, lease);

    public ParticlesPoolObject? GetFxGrateObjectFromPool(Template? link, Transform? parent, Color colour)
    {
        if (link != null && CutObjectPools.IsDry(pools.fxGrateObjectsPool)) pools.NoteEffectShortage(grate: true);
        return CutObjectPools.TakeFx(Scene, pools.fxGrateObjectsPool, link, parent, colour);
    }

    public void SetFxGrateObjectToPool(ParticlesPoolObject? toPool, int lease) => CutObjectPools.PutFx(toPool, lease);

    /// <summary>
    /// Fills the effect pools during a level's set-up, so effects are not made while it is played.
    /// Effects are recoloured on each loan, so any food's templates do.
    /// </summary>
    public void WarmEffects(Template? juice, Template? shreds)
    {
        CutObjectPools.WarmFx(Scene, pools.fxObjectsPool, juice, pools.WarmEffectCount(grate: false));
        CutObjectPools.WarmFx(Scene, pools.fxGrateObjectsPool, shreds, pools.WarmEffectCount(grate: true));
    }

    /// <summary>
    /// Fills the pools of every type of the catalogue and the effects, at the loading screen: a
    /// food first met in a later level (or a bonus level's objects) is then taken from its pool
    /// instead of made during a level change. The result screen's trim keeps what a set-up
    /// makes, so nothing made here is thrown away.
    /// </summary>
    public void WarmEverything()
    {
        if (GameObject == null) return;
        WarmEffects(warmJuice ??= EffectTemplates.Juice("Cut", Color.White), warmShreds ??= EffectTemplates.Shreds("Cut", Color.White));
        pools.MarkBonusTypes(catalogue.goldFeverTypes);
        pools.MarkBonusTypes(catalogue.recycleTypes);
        pools.MarkBonusTypes(catalogue.halloweenTypes);
        pools.MarkBonusTypes(catalogue.christmasTypes);
        var entries = catalogue.cutObjectConfigs;
        for (int i = 0; i < entries.Count; i++) WarmType(entries[i].type);
    }

    /// <summary>Fills the pools of the level's food types during its set-up, so the belt does not make food while it is played.</summary>
    public void WarmFood(List<CutObjectType> types)
    {
        for (int i = 0; i < types.Count; i++) WarmType(types[i]);
        // Types the belt drew beyond the dish (fillers, other unlocked foods) and ran short of
        // before: made now too, or every level would make them again during play.
        // Bonus levels' objects are left to their own levels' set-ups: they are kept idle
        // between them, and a normal level has no use for them.
        foreach (var type in pools.LearnedTypes)
        {
            if (!IsBonusObject(type)) WarmType(type);
        }
    }

    /// <summary>
    /// Makes idle objects of each type until its pool holds what a level can have of it at once
    /// (<paramref name="demand"/>), during the level's set-up; the trims keep them from then on.
    /// </summary>
    public void WarmFor(IReadOnlyDictionary<CutObjectType, int> demand)
    {
        if (GameObject == null) return;
        foreach (var (type, count) in demand)
        {
            pools.NoteDemand(type, count);
            WarmType(type);
        }
    }

    /// <summary>
    /// Makes one idle object of <paramref name="type"/> when its pool has none, the finish and
    /// the piggy bank included (a level has one of each at most): the object made, else nothing.
    /// </summary>
    public CutObjectBase? WarmOne(CutObjectType type)
    {
        if (GameObject == null || !CutObjectPools.IsDry(pools.cutObjectsPool, type)) return null;
        var link = GetConfigForType(type)?._ControllerLink;
        if (link == null) return null;
        var made = Scene.Instantiate<CutObjectBase>(link);
        if (made != null) SetCutObjectToPool(made);
        return made;
    }

    private bool IsBonusObject(CutObjectType type) =>
        catalogue.goldFeverTypes.Contains(type) || catalogue.recycleTypes.Contains(type)
        || catalogue.halloweenTypes.Contains(type) || catalogue.christmasTypes.Contains(type);

    private void WarmType(CutObjectType type)
    {
        var config = GetConfigForType(type);
        if (config == null) return;
        Warm(pools.cutObjectsPool, type, config._ControllerLink, pools.WarmCount(false, type));
        Warm(pools.rottenCutObjectsPool, type, config._RottenControllerLink, pools.WarmCount(true, type));
    }

    private void Warm(Dictionary<CutObjectType, Stack<CutObjectBase>> pool, CutObjectType type, Template? link, int count)
    {
        if (link == null || type == CutObjectType.LevelFinish || type == CutObjectType.PigBank) return;
        var stack = CutObjectPools.StackFor(pool, type);
        while (stack.Count < count)
        {
            var made = Scene.Instantiate<CutObjectBase>(link);
            if (made == null) return;
            SetCutObjectToPool(made);
        }
    }

    /// <summary>
    /// Trims the pools on the result screen. After a bonus level only the bonus kinds' objects
    /// are trimmed, to what their next set-up makes, so the next bonus level of the kind makes
    /// none; after a normal level a few idle objects per type stay and the rest goes.
    /// </summary>
    public void CleanPools()
    {
        if (Context.IsBonusLevel)
        {
            TrimBonus(catalogue.goldFeverTypes);
            TrimBonus(catalogue.recycleTypes);
            TrimBonus(catalogue.halloweenTypes);
            TrimBonus(catalogue.christmasTypes);
            return;
        }
        // Only what the next set-up would not make again goes: destroying an object the next
        // level then makes anew would cost a level change for nothing.
        pools.TrimToWarm(Scene, rotten: false);
        pools.TrimToWarm(Scene, rotten: true);
        // The effects stay: there are never more than the most ever playing at once, and a trim
        // would have the next busy level make them again.
    }

    private void TrimBonus(List<CutObjectType> types)
    {
        for (int i = 0; i < types.Count; i++)
        {
            CutObjectPools.Trim(Scene, pools.cutObjectsPool, types[i], pools.WarmCount(false, types[i]));
        }
    }
}
