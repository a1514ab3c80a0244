using System.Numerics;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// The dish of a finished level: made when the level completes (the camera flies to it and
/// the board tips in on arrival) and removed when the result screen goes. At most one exists.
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

    /// <summary>Dishes made in this scene.</summary>
    public int PotsMade { get; private set; }

    public void CreatePot()
    {
        if (_controller != null) return;
        var progress = Context.Progress;
        var template = ChooseTemplate(progress);
        if (template != null && Scene.Instantiate<PotController>(template) is { } pot)
        {
            _controller = pot;
            PotsMade++;
            Engine.Log.Info(DishLine + template.Name);
            pot.Context = Context;
            pot.Transform.Position = Vector3.Zero;
            pot.ChangeMeshes(SliceTypes(progress));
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

    public void DestroyPot()
    {
        var pot = _controller;
        if (pot == null) return;
        _controller = null;
        Stands?.Hide();
        var tweens = Scene.Tweens;
        tweens.Kill(pot);
        tweens.Kill(pot.GameObject);
        tweens.Kill(pot.Transform);
        if (!pot.IsDestroyed) Scene.Destroy(pot.GameObject);
    }

    /// <summary>What lies in the dish: gold bars, the bonus level's objects, or the level dish's foods (a fresh list).</summary>
    public List<CutObjectType> SliceTypes(LevelProgress progress) => progress.BonusLevelType switch
    {
        BonusType.GoldFever => new List<CutObjectType> { CutObjectType.GoldBar },
        BonusType.RecycleTime => new List<CutObjectType>(Context.RecycleTypes),
        BonusType.Halloween => new List<CutObjectType>(Context.HalloweenTypes),
        _ => new List<CutObjectType>(progress.currentDishConifg?.cutObjects ?? new List<CutObjectType>()),
    };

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
