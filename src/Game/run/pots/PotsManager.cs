using System.Numerics;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// The dish of a finished level: shown when the level completes (the camera flies to it and
/// the board tips in on arrival) and put away when the result screen goes. At most one shows.
/// A dish is made the first time its kind is needed and kept, hidden, for the next level of
/// that kind, so a level change builds no dish it has built before.
/// </summary>
public sealed class PotsManager : SceneSingleton<PotsManager>
{
    public const string DishLine = "Dish: ";

    public List<FoodTypePots> foodPots = new();
    public PotController? _controller;

    private Action? onArrived;

    public IPotContext Context { get; set; } = new RunPotContext();

    /// <summary>What the dish is shown on; none in a scene without stands.</summary>
    public DishStands? Stands { get; set; }

    /// <summary>Dishes made in this scene (a dish shown again is not made again).</summary>
    public int PotsMade { get; private set; }

    private readonly Dictionary<Engine.Template, KeptPot> kept = new();
    private readonly List<CutObjectType> sliceTypes = new();
    private Engine.Template? shownTemplate;

    // A dish kind's hidden pot (none while it shows) and its log line, made once.
    private sealed class KeptPot
    {
        public PotController? Idle;
        public string Line = "";
    }

    public void CreatePot()
    {
        if (_controller != null) return;
        var progress = Context.Progress;
        var template = ChooseTemplate(progress);
        if (template != null && TakePot(template, out var line) is { } pot)
        {
            _controller = pot;
            shownTemplate = template;
            Engine.Log.Info(line);
            pot.Context = Context;
            pot.Transform.Position = Vector3.Zero;
            SliceTypesInto(progress, sliceTypes);
            pot.ChangeMeshes(sliceTypes);
        }
        if (_controller != null) Stands?.Show(Context.ThemeName, progress.BonusLevelType);
        onArrived ??= OnCameraArrived;
        // With no dish the camera still flies and the level still completes.
        Context.MoveCameraToPot(onArrived);
    }

    private void OnCameraArrived()
    {
        ChunkManager.CurrentState = ChunkManagerState.LevelComplete;
        _controller?.PlayAnimation();
    }

    // The kind's hidden pot shown again, or a new one made from the template.
    private PotController? TakePot(Engine.Template template, out string line)
    {
        if (!kept.TryGetValue(template, out var slot)) kept[template] = slot = new KeptPot { Line = DishLine + template.Name };
        line = slot.Line;
        var idle = slot.Idle;
        slot.Idle = null;
        if (idle != null && !idle.IsDestroyed)
        {
            idle.GameObject.SetActive(true);
            return idle;
        }
        var made = Scene.Instantiate<PotController>(template);
        if (made != null) PotsMade++;
        return made;
    }

    /// <summary>
    /// Makes the dish a level planned as <paramref name="progress"/> ends on (every gold fever
    /// dish, one of which it draws), hidden, during the level's set-up: the flight to the dish
    /// then shows one already made.
    /// </summary>
    public void Prepare(LevelProgress progress)
    {
        if (progress.BonusLevelType != BonusType.GoldFever)
        {
            Keep(ChooseTemplate(progress));
            return;
        }
        var gold = EntryFor(FoodType.GoldFever);
        if (gold == null) return;
        for (int i = 0; i < gold.visuals.Count; i++) Keep(gold.visuals[i]?.controller);
    }

    private void Keep(Engine.Template? template)
    {
        if (template == null || ReferenceEquals(template, shownTemplate)) return;
        if (!kept.TryGetValue(template, out var slot)) kept[template] = slot = new KeptPot { Line = DishLine + template.Name };
        if (slot.Idle is { IsDestroyed: false }) return;
        var made = Scene.Instantiate<PotController>(template);
        if (made == null) return;
        PotsMade++;
        made.GameObject.SetActive(false);
        slot.Idle = made;
    }

    /// <summary>Takes the dish away: it stops, goes back to its starting pose and waits hidden for its kind's next level.</summary>
    public void DestroyPot()
    {
        var pot = _controller;
        if (pot == null) return;
        _controller = null;
        Stands?.Hide();
        var template = shownTemplate;
        shownTemplate = null;
        var tweens = Scene.Tweens;
        tweens.Kill(pot);
        tweens.Kill(pot.GameObject);
        tweens.Kill(pot.Transform);
        if (pot.IsDestroyed) return;
        pot.Rewind();
        pot.GameObject.SetActive(false);
        if (template != null && kept.TryGetValue(template, out var slot)) slot.Idle = pot;
        else Scene.Destroy(pot.GameObject);
    }

    /// <summary>What lies in the dish: gold bars, the bonus level's objects, or the level dish's foods (a fresh list).</summary>
    public List<CutObjectType> SliceTypes(LevelProgress progress)
    {
        var types = new List<CutObjectType>();
        SliceTypesInto(progress, types);
        return types;
    }

    /// <summary>As <see cref="SliceTypes"/>, into <paramref name="types"/> (cleared first).</summary>
    public void SliceTypesInto(LevelProgress progress, List<CutObjectType> types)
    {
        types.Clear();
        switch (progress.BonusLevelType)
        {
            case BonusType.GoldFever: types.Add(CutObjectType.GoldBar); break;
            case BonusType.RecycleTime: AddAll(types, Context.RecycleTypes); break;
            case BonusType.Halloween: AddAll(types, Context.HalloweenTypes); break;
            default:
                if (progress.currentDishConifg?.cutObjects is { } foods) AddAll(types, foods);
                break;
        }
    }

    private static void AddAll(List<CutObjectType> into, IReadOnlyList<CutObjectType> from)
    {
        for (int i = 0; i < from.Count; i++) into.Add(from[i]);
    }

    /// <summary>A random gold fever pot on gold fever levels; otherwise the category's pot for the level's dish, or none.</summary>
    public Engine.Template? ChooseTemplate(LevelProgress progress)
    {
        if (progress.BonusLevelType == BonusType.GoldFever)
        {
            var gold = EntryFor(FoodType.GoldFever);
            if (gold == null || gold.visuals.Count == 0) return null;
            return gold.visuals[Scene.CosmeticRandom.Range(0, gold.visuals.Count)]?.controller;
        }
        var entry = EntryFor(progress.currentFoodType);
        var dish = progress.currentDishConifg?.type;
        if (entry == null || dish == null) return null;
        for (int i = 0; i < entry.visuals.Count; i++)
        {
            if (entry.visuals[i] != null && entry.visuals[i].type == dish) return entry.visuals[i].controller;
        }
        return null;
    }

    private FoodTypePots? EntryFor(FoodType type)
    {
        for (int i = 0; i < foodPots.Count; i++)
        {
            if (foodPots[i] != null && foodPots[i].type == type) return foodPots[i];
        }
        return null;
    }
}
