/*
 * Keeps what the player owns and uses, answers the shop's questions about it, and picks the food
 * that playing wins next. The unlock methods share one path: read the collection through its
 * property, add to the cached list, assign it back so it is saved, then raise the static event and
 * report the item. Start and the food and category unlocks call SetupVeggieToUnlock, whose result
 * IsNewVeggieUnlocked counts towards as levels are completed. Popups, level restarts, theme
 * changes and bonus foods go through delegates that other code sets and that may be null. Page
 * indexes are positions in the catalogue and also select prices.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Progression;

/// <summary>
/// The player's collections and their prices: owned knives, graters, food categories, foods and
/// themes, the ones in use, page prices, and the new foods won by playing levels. Collections
/// are read from the store on first use and kept; every unlock writes its whole list back and
/// flushes. Stored entries that name nothing the catalogue knows are logged once; foods and
/// categories the pages do not list are left out, unknown tool and theme names are kept (a
/// later catalogue may bring them back) but never become the one in use.
/// </summary>
public sealed class UnlocksManager : SceneSingleton<UnlocksManager>
{
    /// <summary>
    /// These back the public static events below. Handlers is invoked with a null check, so raising
    /// one that nobody listens to does nothing.
    /// </summary>
    private static readonly SceneEvent<Action<string>> onNewKnifeUnlocked = new();
    private static readonly SceneEvent<Action<string>> onNewGrateUnlocked = new();
    private static readonly SceneEvent<Action<string>> onNewThemeUnlocked = new();
    private static readonly SceneEvent<Action<string>> onCurrentKnifeChanged = new();
    private static readonly SceneEvent<Action<string>> onCurrentGrateChanged = new();
    private static readonly SceneEvent<Action<CutObjectType>> onNewVeggieUnlocked = new();
    private static readonly SceneEvent<Action<FoodType>> onFoodCategoryUnlocked = new();

    /// <summary>
    /// Starts as the built-in catalogue so that queries have pages and defaults to work with before
    /// SetCatalogue is called.
    /// </summary>
    private UnlocksCatalogue catalogue = UnlocksCatalogueLoader.BuiltIn();

    // The current tools' names are read on every knife change, dish and pose: the catalogue
    // checks are made once and read the catalogue in place when called.
    private Func<string, bool>? knowsKnife, knowsGrate, knowsTheme;

    private Func<string, bool> KnowsKnife => knowsKnife ??= name => catalogue.HasKnife(name);

    private Func<string, bool> KnowsGrate => knowsGrate ??= name => catalogue.HasGrate(name);

    private Func<string, bool> KnowsTheme => knowsTheme ??= name => catalogue.HasTheme(name);
    /// <summary>
    /// Null in this field and the four after it means not read yet. The unlock methods change these
    /// lists in place, after the property has filled the field.
    /// </summary>
    private List<string>? unlockedKnives;
    private List<string>? unlockedGrates;
    private List<FoodType>? unlockedFoodCategories;
    private Dictionary<FoodType, List<CutObjectType>>? unlockedFood;
    private List<string>? unlockedThemes;
    /// <summary>
    /// The category last given to a normal level. It is held in memory only, so a new instance
    /// starts without one to avoid.
    /// </summary>
    private FoodType currentCategory = FoodType.None;

    public static event Action<string>? OnNewKnifeUnlocked { add => onNewKnifeUnlocked.Add(value); remove => onNewKnifeUnlocked.Remove(value); }
    public static event Action<string>? OnNewGrateUnlocked { add => onNewGrateUnlocked.Add(value); remove => onNewGrateUnlocked.Remove(value); }
    /// <summary>The knife in use became another one (the shop's choice, a chest's knife).</summary>
    public static event Action<string>? OnCurrentKnifeChanged { add => onCurrentKnifeChanged.Add(value); remove => onCurrentKnifeChanged.Remove(value); }
    public static event Action<string>? OnCurrentGrateChanged { add => onCurrentGrateChanged.Add(value); remove => onCurrentGrateChanged.Remove(value); }
    public static event Action<string>? OnNewThemeUnlocked { add => onNewThemeUnlocked.Add(value); remove => onNewThemeUnlocked.Remove(value); }
    public static event Action<CutObjectType>? OnNewVeggieUnlocked { add => onNewVeggieUnlocked.Add(value); remove => onNewVeggieUnlocked.Remove(value); }
    public static event Action<FoodType>? OnFoodCategoryUnlocked { add => onFoodCategoryUnlocked.Add(value); remove => onFoodCategoryUnlocked.Remove(value); }

    /// <summary>The bonus levels' food lists (gold fever, recycle, Halloween, Christmas), from the cut object catalogue.</summary>
    public Func<FoodType, List<CutObjectType>?>? BonusFoods { get; set; }

    /// <summary>Restarts the current level with a forced food category (the run controller's).</summary>
    public Action<FoodType>? RestartWithCategory { get; set; }

    /// <summary>Shows the new-food popup with the food and its close action; false when there is no popup to show.</summary>
    public Func<CutObjectType, Action, bool>? ShowNewFoodPopup { get; set; }

    /// <summary>Applies a theme at once (the theme manager's), or null while there is none.</summary>
    public Action<string>? ApplyTheme { get; set; }

    /// <summary>
    /// None means that no food is left to win; the need below then keeps its last value and must
    /// not be read as a goal.
    /// </summary>
    public CutObjectType NextVeggieUnlock { get; private set; } = CutObjectType.None;
    public int NeedForNextVeggieUnlock { get; private set; }

    /// <summary>
    /// This and the forwarders below read the field on each call, so they follow a replaced
    /// catalogue at once.
    /// </summary>
    public UnlocksCatalogue Catalogue => catalogue;
    public string defaultKnife => catalogue.defaultKnife;
    public string defaultGrate => catalogue.defaultGrate;
    public IReadOnlyList<ToolPage> KnivesPagesConfig => catalogue.KnivesPagesConfig;
    public IReadOnlyList<string> KnifeConfigs => catalogue.KnifeConfigs;
    public IReadOnlyList<ToolPage> GratesPagesConfig => catalogue.GratesPagesConfig;
    public IReadOnlyList<string> GrateConfigs => catalogue.GrateConfigs;
    public IReadOnlyList<VeggiePages> VeggiePagesConfig => catalogue.VeggiePagesConfig;
    public IReadOnlyList<CutObjectType> VeggieConfigs => catalogue.VeggieConfigs;
    public IReadOnlyList<ThemePages> ThemePagesConfig => catalogue.ThemePagesConfig;
    public IReadOnlyList<ThemeConfig> ThemeConfigs => catalogue.ThemeConfigs;

    /// <summary>Replaces the catalogue; collections are read again on next use. Call before the first run.</summary>
    public void SetCatalogue(UnlocksCatalogue content)
    {
        // The caches were filtered against the old catalogue, so they are dropped together with
        // it. The next food to win is not worked out here but in Start, which is why the catalogue
        // has to be in place before then.
        catalogue = content;
        unlockedKnives = unlockedGrates = unlockedThemes = null;
        unlockedFoodCategories = null;
        unlockedFood = null;
    }

    protected override void Start() => SetupVeggieToUnlock();

    public List<string> UnlockedKnives
    {
        get
        {
            if (unlockedKnives != null) return unlockedKnives;
            // The field is filled before the theme check below, because that check raises an
            // event, and a handler that asks for the knives must find the list instead of starting
            // a second read.
            unlockedKnives = ReadNames(StoredKeys.UnlockedKnives, catalogue.defaultKnife, catalogue.HasKnife);
            if (Publisher.Config.isThemesAvailable == 1)
            {
                // Grants themes tied to knives the player already owns, for instance when a theme
                // was added to the catalogue after its knife was won. The first read can therefore
                // save, raise events and report; false keeps the theme in use unchanged.
                for (int i = 0; i < unlockedKnives.Count; i++) CheckThemeUnlock(unlockedKnives[i], false);
            }
            return unlockedKnives;
        }
        // Saves the list without raising an event, so code that wants listeners told goes through
        // UnlockNewKnife.
        set => WriteNames(StoredKeys.UnlockedKnives, unlockedKnives = value);
    }

    public List<string> UnlockedGrates
    {
        get => unlockedGrates ??= ReadNames(StoredKeys.UnlockedGrates, catalogue.defaultGrate, catalogue.HasGrate);
        set => WriteNames(StoredKeys.UnlockedGrates, unlockedGrates = value);
    }

    public List<string> UnlockedThemes
    {
        get
        {
            if (unlockedThemes != null) return unlockedThemes;
            unlockedThemes = ReadNames(StoredKeys.UnlockedThemes, UnlocksCatalogue.DefaultTheme, catalogue.HasTheme);
            // Added to the cached list only; the store receives it with the next theme unlock.
            if (!unlockedThemes.Contains(UnlocksCatalogue.DefaultTheme)) unlockedThemes.Add(UnlocksCatalogue.DefaultTheme);
            return unlockedThemes;
        }
        set => WriteNames(StoredKeys.UnlockedThemes, unlockedThemes = value);
    }

    public List<FoodType> UnlockedFoodCategories
    {
        get
        {
            if (unlockedFoodCategories != null) return unlockedFoodCategories;
            // Categories are stored as the enum's integer values, so renumbering FoodType would
            // change what a player owns. Nothing stored gives an empty list, to which Veggie is
            // added below.
            var stored = StoredState.ReadIntList(StoredKeys.UnlockedCategories) ?? new List<int>();
            var list = new List<FoodType>();
            bool dropped = false;
            foreach (int v in stored)
            {
                var type = (FoodType)v;
                // The cast accepts any integer, so the page check is what filters out values that
                // are not categories. A stored list of Fruits, Fruits and an unknown number gives
                // Fruits alone, and then Veggie is added.
                if (HasPage(type) && !list.Contains(type)) list.Add(type);
                else dropped = true;
            }
            if (dropped) LeftOut(StoredKeys.UnlockedCategories, "categories no food page has, or repeated");
            // Keeps the list from being empty, which GetRandomUnlockedCategoryForLevel depends on
            // when it falls back to the first entry.
            if (!list.Contains(FoodType.Veggie)) list.Add(FoodType.Veggie);
            return unlockedFoodCategories = list;
        }
        set
        {
            unlockedFoodCategories = value;
            var values = value.ConvertAll(static t => (int)t);
            StoredState.WriteIntList(StoredKeys.UnlockedCategories, values);
            Prefs.Store.Flush();
        }
    }

    /// <summary>Owned foods by category, in the order of the food pages.</summary>
    public Dictionary<FoodType, List<CutObjectType>> UnlockedFood
    {
        get => unlockedFood ??= ReadFood();
        set
        {
            unlockedFood = value;
            foreach (var (category, foods) in value)
            {
                // A category without a stored key is skipped, and one that is missing from the
                // dictionary keeps whatever the store already holds.
                if (UnlockedFoodKeys.KeyFor(category) is { } key) StoredState.WriteIntList(key, foods.ConvertAll(static f => (int)f));
            }
            // One flush after the loop covers the lists of all the categories written.
            Prefs.Store.Flush();
        }
    }

    public string CurrentKnifeName
    {
        get => CurrentName(StoredKeys.CurrentKnife, catalogue.defaultKnife, KnowsKnife, UnlockedKnives);
        set
        {
            string before = CurrentKnifeName;
            Prefs.Store.SetString(StoredKeys.CurrentKnife, value);
            // Compares the names as read back, not the value passed in, because the getter may
            // resolve a stored name to another one. Storing a name the catalogue does not know
            // therefore raises the event only if the resolved knife differs from the one before.
            if (CurrentKnifeName != before) onCurrentKnifeChanged.Handlers?.Invoke(CurrentKnifeName);
        }
    }

    public string CurrentGrateName
    {
        get => CurrentName(StoredKeys.CurrentGrate, catalogue.defaultGrate, KnowsGrate, UnlockedGrates);
        set
        {
            string before = CurrentGrateName;
            Prefs.Store.SetString(StoredKeys.CurrentGrate, value);
            if (CurrentGrateName != before) onCurrentGrateChanged.Handlers?.Invoke(CurrentGrateName);
        }
    }

    public string CurrentThemeName
    {
        get => CurrentName(StoredKeys.CurrentTheme, UnlocksCatalogue.DefaultTheme, KnowsTheme, UnlockedThemes);
        // Only stores the name and raises no event; making the theme visible is left to
        // ApplyTheme.
        set => Prefs.Store.SetString(StoredKeys.CurrentTheme, value);
    }

    /// <summary>Result-screen chests that gave a knife; only ever raised.</summary>
    public int ChestOpenedCount
    {
        get => StoredState.ReadInt(StoredKeys.ChestOpenedCount, 0, min: 0);
        set
        {
            // A value equal to or below the stored count is ignored, so assigning zero does not
            // reset it.
            if (value > ChestOpenedCount) Prefs.Store.SetInt(StoredKeys.ChestOpenedCount, value);
        }
    }

    /// <summary>Levels completed towards the next food, never above what it needs.</summary>
    public int PlayedToUnlock
    {
        // The cap is applied on reading, so a stored 5 reads as 3 once the need is 3. Before the
        // need is first set it is 0, and so is this.
        get => Math.Min(StoredState.ReadInt(StoredKeys.PlayedToVeggie, 0, min: 0), NeedForNextVeggieUnlock);
        set => Prefs.Store.SetInt(StoredKeys.PlayedToVeggie, value);
    }

    public int ShopVideoCoins => Publisher.Config.shopCoins;

    public void UnlockNewKnife(string name)
    {
        // Reading the property fills the field, which is what makes the null-forgiving use on the
        // next line valid. A knife already owned ends here, with no second event or report.
        if (UnlockedKnives.Contains(name)) return;
        unlockedKnives!.Add(name);
        // Assigning the list to its own property is what saves it. This comes before the event so
        // that handlers see the knife as owned and stored.
        UnlockedKnives = unlockedKnives;
        onNewKnifeUnlocked.Handlers?.Invoke(name);
        Publisher.Kit.ReportItem("K_" + name);
        // Runs last, so listeners hear of the knife before the theme it brings. The knife itself
        // is not put in use here.
        CheckThemeUnlock(name, true);
    }

    public void UnlockNewGrate(string name)
    {
        if (UnlockedGrates.Contains(name)) return;
        unlockedGrates!.Add(name);
        UnlockedGrates = unlockedGrates;
        onNewGrateUnlocked.Handlers?.Invoke(name);
        Publisher.Kit.ReportItem("G_" + name);
    }

    public void UnlockNewTheme(string name)
    {
        if (UnlockedThemes.Contains(name)) return;
        unlockedThemes!.Add(name);
        UnlockedThemes = unlockedThemes;
        onNewThemeUnlocked.Handlers?.Invoke(name);
        Publisher.Kit.ReportItem("THEME_" + name);
    }

    /// <summary>Unlocks a food; a food won by playing (not <paramref name="fromShop"/>) raises the food tab's badge.</summary>
    public void UnlockNewFood(CutObjectType food, bool fromShop)
    {
        var category = GetFoodPageType(food);
        // Nothing happens for a food that no page lists, one whose category has no owned list, or
        // one already owned. Whether the category itself is unlocked is not checked.
        if (category == FoodType.None || !UnlockedFood.TryGetValue(category, out var foods) || foods.Contains(food)) return;
        foods.Add(food);
        UnlockedFood = unlockedFood!;
        // The count restarts for a food from the shop as well as for one won by playing.
        PlayedToUnlock = 0;
        // Has to follow the save above: the search skips owned foods, and run earlier it could
        // choose this same food again.
        SetupVeggieToUnlock();
        if (!fromShop) Prefs.Store.SetInt(StoredKeys.NewVeggieUnlocked, 1);
        onNewVeggieUnlocked.Handlers?.Invoke(food);
        Publisher.Kit.ReportItem("F_" + food);
    }

    public void UnlockNewCategory(FoodType type)
    {
        // HasPage keeps out a category that the reader would drop on the next load.
        if (UnlockedFoodCategories.Contains(type) || !HasPage(type)) return;
        unlockedFoodCategories!.Add(type);
        UnlockedFoodCategories = unlockedFoodCategories;
        // The new category may hold the next food to win, for example when the categories owned
        // before it were complete.
        SetupVeggieToUnlock();
        onFoodCategoryUnlocked.Handlers?.Invoke(type);
        // Restarts the level after the category is saved and listeners are told, so the new level
        // already finds it owned.
        RestartWithCategory?.Invoke(type);
        Publisher.Kit.ReportItem("FT_" + type);
    }

    /// <summary>Grants the theme won with <paramref name="knifeName"/>, if any; with auto-set it is also put in use.</summary>
    public void CheckThemeUnlock(string knifeName, bool withAutoSet)
    {
        ThemeConfig? theme = null;
        // Stops at the first match in catalogue order, so one knife grants at most one theme.
        for (int i = 0; i < catalogue.ThemeConfigs.Count && theme == null; i++)
        {
            if (catalogue.ThemeConfigs[i].unlockedWithKnife == knifeName) theme = catalogue.ThemeConfigs[i];
        }
        if (theme == null || UnlockedThemes.Contains(theme.name)) return;
        UnlockNewTheme(theme.name);
        // Without an ApplyTheme delegate the theme is granted but not stored as current either,
        // which keeps the stored choice in step with what is shown.
        if (withAutoSet && ApplyTheme != null)
        {
            CurrentThemeName = theme.name;
            ApplyTheme(theme.name);
        }
    }

    /// <summary>Finds the food that playing wins next and the levels it needs.</summary>
    public void SetupVeggieToUnlock()
    {
        var pages = catalogue.VeggiePagesConfig;
        for (int p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            // Pages of locked categories are passed over, so a later page can supply the next food
            // while an earlier one is still locked.
            if (!IsFoodCategoryUnlocked(page.packType) || !UnlockedFood.TryGetValue(page.packType, out var owned)) continue;
            for (int i = 0; i < page.veggieTypes.Count; i++)
            {
                var food = page.veggieTypes[i];
                if (owned.Contains(food)) continue;
                // A None entry ends the page's list, and the search goes on with the next page.
                if (food == CutObjectType.None) break;
                // Default foods are not won by playing, so their count is taken off to get the
                // position in the unlock flow. With 3 defaults, the food at index 4 is the second
                // one to win, at position 1.
                GetNeedForNextUnlock(i - GetDefaultFoodCountForType(page.packType), food);
                return;
            }
        }
        // Reached when every food of the unlocked pages is owned. The need is left as it was, so
        // callers test for None first.
        NextVeggieUnlock = CutObjectType.None;
    }

    /// <summary>
    /// Sets the need for <paramref name="food"/> from the unlock flow. A page past the flow's
    /// entries uses the last entry, so the next food is always either winnable or none.
    /// </summary>
    public void GetNeedForNextUnlock(int unlockPos, CutObjectType food)
    {
        var flow = EconomySettings.Current.VeggiesUnlockFlow;
        // The flow has one row per food page and one need per food won. With 2 rows, page index 4
        // uses row 1; with 3 needs in the row, position 7 uses the last and a negative position
        // uses the first. The flow and its rows must not be empty, or the index or clamp below
        // throws.
        var needs = flow[Math.Min(GetVeggiePageIndex(food), flow.Count - 1)];
        NeedForNextVeggieUnlock = needs[Math.Clamp(unlockPos, 0, needs.Count - 1)];
        NextVeggieUnlock = food;
    }

    /// <summary>
    /// Counts a completed level towards the next food. When it is won, the popup shows it and
    /// closes with <paramref name="onClose"/>, and the answer is true; with no popup to show the
    /// food is still won and the answer is false, so the caller goes on itself.
    /// </summary>
    public bool IsNewVeggieUnlocked(Action onClose)
    {
        if (NextVeggieUnlock == CutObjectType.None)
        {
            // Levels completed while there is nothing to win do not count, so a food that becomes
            // available later starts from zero.
            PlayedToUnlock = 0;
            return false;
        }
        // With a need of 3 and 1 level counted, this level makes 2 and the answer is false; the
        // next makes 3 and wins the food.
        PlayedToUnlock = Math.Clamp(PlayedToUnlock + 1, 0, NeedForNextVeggieUnlock);
        if (PlayedToUnlock < NeedForNextVeggieUnlock) return false;
        // Copied first because UnlockNewFood moves NextVeggieUnlock on to the following food.
        var food = NextVeggieUnlock;
        // The popup is asked before the food is unlocked, so it opens while the food is not yet
        // owned. Its answer decides only who continues: the food is unlocked below either way.
        bool shown = ShowNewFoodPopup?.Invoke(food, onClose) ?? false;
        UnlockNewFood(food, false);
        return shown;
    }

    public bool IsFoodCategoryUnlocked(FoodType type) => UnlockedFoodCategories.Contains(type);

    /// <summary>
    /// Hands out the cached list itself; a caller that changed it would change what is owned
    /// without saving.
    /// </summary>
    public List<FoodType> GetAllUnlockedFoodTypes() => UnlockedFoodCategories;

    public bool IsFoodUnlocked(CutObjectType food)
    {
        var category = GetFoodPageType(food);
        // Both levels must be owned: a food in the stored list of a locked category still counts
        // as locked.
        return category != FoodType.None && IsFoodCategoryUnlocked(category)
            && UnlockedFood.TryGetValue(category, out var foods) && foods.Contains(food);
    }

    public List<CutObjectType> GetUnlockedFoodByType(FoodType type)
    {
        switch (type)
        {
            case FoodType.GoldFever:
            case FoodType.RecycleTime:
            case FoodType.Halloween:
            case FoodType.Christmas:
                // A missing delegate or a null list falls through to the error below and gives an
                // empty list.
                if (BonusFoods?.Invoke(type) is { } bonus) return bonus;
                break;
            default:
                // Returns the cached list, not a copy, and does not ask whether the category is
                // unlocked.
                if (UnlockedFoodKeys.KeyFor(type) != null && UnlockedFood.TryGetValue(type, out var foods)) return foods;
                break;
        }
        Log.Error("wrong food type - " + type);
        return new List<CutObjectType>();
    }

    // Every food the page lists is owned; the same as comparing counts while the stored lists
    // hold only the page's foods, which is all the reader keeps.
    public bool IsAllFoodFromPageUnlocked(FoodType category)
    {
        var pages = catalogue.VeggiePagesConfig;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].packType == category && UnlockedFood.TryGetValue(category, out var foods)) return AllOwned(pages[i], foods);
        }
        return false;
    }

    public bool IsAllFoodFromPreviousPackUnlocked(FoodType category)
    {
        var pages = catalogue.VeggiePagesConfig;
        // Starts at 1 because the first page has none before it. The first page's category, and
        // one that no page has, therefore give true. With pages Veggie then Fruits, asking for
        // Fruits checks the foods of Veggie.
        for (int i = 1; i < pages.Count; i++)
        {
            if (pages[i].packType != category) continue;
            var previous = pages[i - 1];
            if (UnlockedFood.TryGetValue(previous.packType, out var foods)) return AllOwned(previous, foods);
        }
        return true;
    }

    /// <summary>The category of a new normal level: the only one owned, else any owned one but the last level's.</summary>
    public FoodType GetRandomUnlockedCategoryForLevel()
    {
        var owned = UnlockedFoodCategories;
        if (owned.Count == 1) return currentCategory = owned[0];
        // The last level's category is taken out of the draw only if it is owned; on the first
        // draw it is None and all owned categories take part.
        int candidates = owned.Contains(currentCategory) ? owned.Count - 1 : owned.Count;
        int pick = Rng.Range(0, candidates);
        for (int i = 0; i < owned.Count; i++)
        {
            if (owned[i] == currentCategory) continue;
            // Counts down over the categories that may be drawn. With Veggie, Fruits and Pizza
            // owned and Fruits last, there are 2 candidates; a pick of 1 passes Veggie, skips
            // Fruits and lands on Pizza.
            if (pick-- == 0) return currentCategory = owned[i];
        }
        return currentCategory = owned[0];
    }

    public List<CutObjectType> GetDefaultFood(FoodType category)
    {
        var page = FirstPage(category);
        // Returns a copy, so the caller may change the list without touching the catalogue's page.
        return page != null ? new List<CutObjectType>(page.defaultTypes) : new List<CutObjectType>();
    }

    public int GetDefaultFoodCountForType(FoodType category)
    {
        var page = FirstPage(category);
        if (page != null) return page.defaultTypes.Count;
        // A category without a page is logged as an error and counts as having no defaults,
        // whereas GetDefaultFood gives an empty list silently.
        Log.Error("wrong type for default food");
        return 0;
    }

    public FoodType GetFoodPageType(CutObjectType food)
    {
        var pages = catalogue.VeggiePagesConfig;
        for (int i = 0; i < pages.Count; i++)
        {
            // The first page that lists a food decides its category, so a food on two pages
            // belongs to the earlier one.
            if (Contains(pages[i].veggieTypes, food)) return pages[i].packType;
        }
        return FoodType.None;
    }

    public FoodType GetFoodPageByVeggieType(CutObjectType food) => GetFoodPageType(food);

    public int GetVeggiePageIndex(CutObjectType food)
    {
        var pages = catalogue.VeggiePagesConfig;
        for (int i = 0; i < pages.Count; i++)
        {
            if (Contains(pages[i].veggieTypes, food)) return i;
        }
        // Unlike GetFoodPageType, a food on no page is logged here, because the 0 returned cannot
        // be told from the first page.
        Log.Error("wrong veggie page set");
        return 0;
    }

    public FoodType GetFoodPageTypeByIndex(int i) =>
        i >= 0 && i < catalogue.VeggiePagesConfig.Count ? catalogue.VeggiePagesConfig[i].packType : FoodType.None;

    public string GetFoodNameByType(FoodType category) => FirstPage(category) is { } page ? page.pageName.Translate(page.pageNameKey) : "";

    /// <summary>
    /// Checks by membership, so the order of the owned list does not matter. A page without foods
    /// counts as fully owned.
    /// </summary>
    private static bool AllOwned(VeggiePages page, List<CutObjectType> owned)
    {
        for (int i = 0; i < page.veggieTypes.Count; i++)
        {
            if (!owned.Contains(page.veggieTypes[i])) return false;
        }
        return true;
    }

    private VeggiePages? FirstPage(FoodType category)
    {
        var pages = catalogue.VeggiePagesConfig;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].packType == category) return pages[i];
        }
        return null;
    }

    private bool HasPage(FoodType category) => FirstPage(category) != null;

    private static bool Contains(IReadOnlyList<CutObjectType> list, CutObjectType food)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == food) return true;
        }
        return false;
    }

    private Dictionary<FoodType, List<CutObjectType>> ReadFood() => StoredCollections.ReadFood(catalogue.VeggiePagesConfig, GetFoodPageType);

    private static List<string> ReadNames(string key, string fallback, Func<string, bool> known) => StoredCollections.ReadNames(key, fallback, known);

    private static void WriteNames(string key, List<string> names)
    {
        StoredState.WriteNameList(key, names);
        Prefs.Store.Flush();
    }

    private static string CurrentName(string key, string fallback, Func<string, bool> known, List<string> owned) =>
        StoredCollections.CurrentName(key, fallback, known, owned);

    private static void LeftOut(string key, string what) => StoredCollections.LeftOut(key, what);

    // Shop queries: tools, themes and prices.

    public string? GetKnifeConfigForKnife(string name) => catalogue.HasKnife(name) ? name : null;

    /// <summary>
    /// Gives the name back when the catalogue has that grater, whether or not the player owns it.
    /// </summary>
    public string? GetGrateConfigForGrate(string name) => catalogue.HasGrate(name) ? name : null;

    /// <summary>The tool of the stored slice mode: the current grater in grater mode, else the current knife.</summary>
    public string GetCurrentModeToolName() =>
        StoredState.ReadInt(StoredKeys.CurrentGameMode, 0) == (int)SliceGameMode.Grate ? CurrentGrateName : CurrentKnifeName;

    /// <summary>
    /// A name on no page, which includes a default tool that the pages do not list, gives 0 just as
    /// the first page does.
    /// </summary>
    public int GetKnifePageIndex(string name) => ToolPageIndex(catalogue.KnivesPagesConfig, name);

    public int GetGratePageIndex(string name) => ToolPageIndex(catalogue.GratesPagesConfig, name);

    public int GetThemePageIndex(string name)
    {
        var pages = catalogue.ThemePagesConfig;
        for (int i = 0; i < pages.Count; i++)
        {
            if (ContainsName(pages[i].themes, name)) return i;
        }
        return 0;
    }

    /// <summary>
    /// An index outside the pages gives None instead of throwing; the name and hint queries below
    /// give an empty text in the same case.
    /// </summary>
    public KnifePageType GetKnifePageType(int page) => page >= 0 && page < KnivesPagesConfig.Count ? KnivesPagesConfig[page].pageType : KnifePageType.None;

    public KnifePageType GetGratePageType(int page) => page >= 0 && page < GratesPagesConfig.Count ? GratesPagesConfig[page].pageType : KnifePageType.None;

    public ThemePageType GetThemePageType(int page) => page >= 0 && page < ThemePagesConfig.Count ? ThemePagesConfig[page].pageType : ThemePageType.None;

    public string GetKnifePageNameForIndex(int page) => page >= 0 && page < KnivesPagesConfig.Count ? KnivesPagesConfig[page].pageName.Translate(KnivesPagesConfig[page].pageNameKey) : "";

    public string GetGratePageNameForIndex(int page) => page >= 0 && page < GratesPagesConfig.Count ? GratesPagesConfig[page].pageName.Translate(GratesPagesConfig[page].pageNameKey) : "";

    public string GetThemePageNameForIndex(int page) => page >= 0 && page < ThemePagesConfig.Count ? ThemePagesConfig[page].pageName.Translate(ThemePagesConfig[page].pageNameKey) : "";

    public string GetThemeUnlockHint(int page) => page >= 0 && page < ThemePagesConfig.Count ? ThemePagesConfig[page].unlockHint.Translate(ThemePagesConfig[page].unlockHintKey) : "";

    public string GetFoodPageNameForIndex(int page) => page >= 0 && page < VeggiePagesConfig.Count ? VeggiePagesConfig[page].pageName.Translate(VeggiePagesConfig[page].pageNameKey) : "";

    public string GetFoodCantUnlockHintForIndex(int page) =>
        page >= 0 && page < VeggiePagesConfig.Count ? VeggiePagesConfig[page].unlockPreviousHint.Translate(VeggiePagesConfig[page].unlockPreviousHintKey) : "";

    /// <summary>
    /// The empty last argument means that no name is left out.
    /// </summary>
    public List<string> GetAllLockedKnivesForIndex(int page) => Locked(KnivesPagesConfig, page, KnowsKnife, UnlockedKnives, "");

    public List<string> GetAllLockedGratesForIndex(int page) => Locked(GratesPagesConfig, page, KnowsGrate, UnlockedGrates, "");

    public List<string> GetAllLockedThemesForIndex(int page) =>
        page >= 0 && page < ThemePagesConfig.Count ? LockedNames(ThemePagesConfig[page].themes, catalogue.HasTheme, UnlockedThemes, "") : new List<string>();

    /// <summary>
    /// The except name is passed over so that a repeated draw gives another knife. If it is the
    /// only one still locked on the page, the result is null.
    /// </summary>
    public string? GetRandomKnifeForPage(int page, string except) => Pick(Locked(KnivesPagesConfig, page, KnowsKnife, UnlockedKnives, except));

    public string? GetRandomGrateForPage(int page, string except) => Pick(Locked(GratesPagesConfig, page, KnowsGrate, UnlockedGrates, except));

    public string? GetRandomThemeForPage(int page) => Pick(GetAllLockedThemesForIndex(page));

    /// <summary>
    /// Prices go by the page's position, not its type, so reordering pages in the catalogue moves
    /// their prices too.
    /// </summary>
    public int GetKnifeCostForPage(int page) => EconomySettings.Current.KnivesCost.ForPage(page);

    public int GetGrateCostForPage(int page) => EconomySettings.Current.GratesCost.ForPage(page);

    public int GetThemeCostForPage(int page) => EconomySettings.Current.ThemesCost.ForPage(page);

    /// <summary>Price of unlocking the food category of food page <paramref name="page"/>.</summary>
    public int GetFoodCostForPage(int page) => EconomySettings.Current.FoodPageCost.ForPage(page);

    /// <summary>Price of one food of food page <paramref name="page"/>.</summary>
    public int GetVeggieCostForPage(int page) => EconomySettings.Current.VeggieCost.ForPage(page);

    /// <summary>
    /// Only pages of type Money count here; FirstAffordable gives -1 when none fits.
    /// </summary>
    public bool CanBuyAnyKnife() => FirstAffordable(KnivesPagesConfig, UnlockedKnives, EconomySettings.Current.KnivesCost, moneyOnly: true) >= 0;

    public bool CanBuyAnyGrate() => FirstAffordable(GratesPagesConfig, UnlockedGrates, EconomySettings.Current.GratesCost, moneyOnly: true) >= 0;

    public bool CanBuyAnyTheme()
    {
        var prices = EconomySettings.Current.ThemesCost;
        int coins = PlayerManager.Coins;
        for (int p = 0; p < ThemePagesConfig.Count; p++)
        {
            // The same test as FirstAffordable, written out because theme pages have their own
            // type. The price is checked before the owned themes are searched.
            if (ThemePagesConfig[p].pageType != ThemePageType.Money || prices.ForPage(p) > coins) continue;
            if (HasLocked(ThemePagesConfig[p].themes, UnlockedThemes)) return true;
        }
        return false;
    }

    /// <summary>The first page of any kind with a knife not owned at an affordable price; 0 if none.</summary>
    public int GetAvailableKnifePage() => Math.Max(0, FirstAffordable(KnivesPagesConfig, UnlockedKnives, EconomySettings.Current.KnivesCost, moneyOnly: false));

    /// <summary>
    /// Turns the -1 of no match into page 0, so the result alone does not show that a grater can be
    /// bought.
    /// </summary>
    public int GetAvailableGratePage() => Math.Max(0, FirstAffordable(GratesPagesConfig, UnlockedGrates, EconomySettings.Current.GratesCost, moneyOnly: false));

    /// <summary>
    /// Returns the first page in shop order that passes, not the cheapest. With 500 coins and
    /// prices of 300 and 600, a first page that is fully owned is skipped, the second costs too
    /// much, and the result is -1.
    /// </summary>
    private static int FirstAffordable(IReadOnlyList<ToolPage> pages, List<string> owned, PriceList prices, bool moneyOnly)
    {
        int coins = PlayerManager.Coins;
        for (int p = 0; p < pages.Count; p++)
        {
            if (moneyOnly && pages[p].pageType != KnifePageType.Money) continue;
            if (prices.ForPage(p) <= coins && HasLocked(pages[p].items, owned)) return p;
        }
        return -1;
    }

    /// <summary>
    /// A page without items has nothing locked, so it is not offered as affordable.
    /// </summary>
    private static bool HasLocked(IReadOnlyList<string> items, List<string> owned)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (!owned.Contains(items[i])) return true;
        }
        return false;
    }

    private static int ToolPageIndex(IReadOnlyList<ToolPage> pages, string name)
    {
        for (int i = 0; i < pages.Count; i++)
        {
            if (ContainsName(pages[i].items, name)) return i;
        }
        return 0;
    }

    private static bool ContainsName(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name) return true;
        }
        return false;
    }

    private static List<string> Locked(IReadOnlyList<ToolPage> pages, int page, Func<string, bool> known, List<string> owned, string except) =>
        page >= 0 && page < pages.Count ? LockedNames(pages[page].items, known, owned, except) : new List<string>();

    private static List<string> LockedNames(IReadOnlyList<string> names, Func<string, bool> known, List<string> owned, string except)
    {
        var locked = new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i];
            // Theme pages are not checked against the theme list when loaded, so an unknown name
            // is dropped here before it can be drawn. The length test makes an empty except mean
            // no exclusion. The page's order is kept.
            if (!known(name) || owned.Contains(name) || (except.Length > 0 && name == except)) continue;
            locked.Add(name);
        }
        return locked;
    }

    /// <summary>
    /// The empty list is handled first, since there is no index to draw; callers take null as
    /// nothing left to give on that page.
    /// </summary>
    private static string? Pick(List<string> names) => names.Count == 0 ? null : names[Rng.Range(0, names.Count)];
}
