using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>
/// How many of each thing a level can have on the conveyor at once, worked out from its plan and
/// the boards it may draw: the foods of each size class and the sections of each size. The
/// level's set-up makes that many before play, so the belt takes from the pools and never makes
/// anything while the level is played. Foods: what the belt's boards carry of a class on
/// average, plus the most one board carries, shared among the class's foods; sections and trap
/// objects: every board of the belt carrying the template with the most of them. A level that
/// still runs short has its pools learn it for the next one.
/// </summary>
public sealed class LevelDemand
{
    // Reused by every level so that working the demand out allocates nothing once warm.
    private readonly Dictionary<int, int> slotsTotal = new();
    private readonly Dictionary<int, int> slotsMost = new();
    private readonly Dictionary<int, int> slotsOwn = new();
    private readonly Dictionary<int, int> ownWeights = new();
    private int weightTotal;
    private readonly Dictionary<int, int> typesPerClass = new();
    private readonly Dictionary<CutObjectType, int> foods = new();
    private readonly Dictionary<int, int> sections = new();
    private readonly Dictionary<int, int> trapSections = new();
    private readonly Dictionary<int, int> countOnBoard = new();
    private readonly Dictionary<int, int> trapCountOnBoard = new();
    private readonly Dictionary<int, int> plainMost = new();
    private readonly Dictionary<int, int> trapMost = new();
    private readonly List<BoardTemplate> finishList = new(1);
    private readonly List<CutObjectType> levelTypes = new();

    /// <summary>The most of each food (and trap object) the level can hold at once, of those it may draw only.</summary>
    public IReadOnlyDictionary<CutObjectType, int> Foods => foods;

    /// <summary>The most plain sections of each size the level can hold at once.</summary>
    public IReadOnlyDictionary<int, int> Sections => sections;

    /// <summary>The most trap sections of each size the level can hold at once.</summary>
    public IReadOnlyDictionary<int, int> TrapSections => trapSections;

    private List<BoardTemplate> FinishOnly(BoardTemplate finish)
    {
        finishList.Clear();
        finishList.Add(finish);
        return finishList;
    }

    /// <summary>
    /// Works the demand out for a level planned as <paramref name="p"/>, on a belt of
    /// <paramref name="boards"/> regular boards drawn from <paramref name="templates"/> (metal
    /// boards from <paramref name="trapTemplates"/>, up to one per regular board, and the
    /// <paramref name="finish"/> board once the targets are met).
    /// </summary>
    public void Compute(LevelProgress p, IReadOnlyList<BoardTemplate> templates, IReadOnlyList<BoardTemplate> trapTemplates,
        BoardTemplate? finish, int boards, CutObjectManager catalogue, IFoodUnlocks unlocks, bool singleBar, TrapObjects traps)
    {
        foods.Clear();
        sections.Clear();
        trapSections.Clear();
        CountSlots(templates, catalogue);
        AddSections(templates, boards);
        AddSections(trapTemplates, boards);
        if (finish != null) AddSections(FinishOnly(finish), 1);
        CollectLevelTypes(p, catalogue, unlocks, singleBar);

        typesPerClass.Clear();
        for (int i = 0; i < levelTypes.Count; i++)
        {
            int size = catalogue.SizeOf(levelTypes[i]);
            typesPerClass[size] = typesPerClass.GetValueOrDefault(size) + 1;
        }
        int small = catalogue.SizeOf(CutObjectType.Tomato);
        for (int i = 0; i < levelTypes.Count; i++)
        {
            var type = levelTypes[i];
            int size = catalogue.SizeOf(type);
            // Small foods also take the slots no other food of the level fits (a slot never stays
            // empty while a small food can go there), and every slot once the other targets are met.
            int key = size == small ? AnySlot : size;
            // What the belt holds on average and one board's most on top: the draws of a level
            // vary, and the pools still learn what a level ran short of.
            int bound = (int)Math.Ceiling(boards * MeanSlots(key)) + slotsMost.GetValueOrDefault(key);
            int kinds = typesPerClass.GetValueOrDefault(size, 1);
            // The slots of a class are shared among its foods, one of them now and then drawn more.
            int share = kinds <= 1 ? bound : Math.Min(bound, (3 * bound + 2 * kinds - 1) / (2 * kinds));
            if (share > 0) foods[type] = share;
        }
        AddTrapObjects(trapTemplates, boards, traps);
    }

    // Every section of a metal board may carry one trap object, on each metal board of the belt.
    private void AddTrapObjects(IReadOnlyList<BoardTemplate> trapTemplates, int boards, TrapObjects traps)
    {
        if (traps == TrapObjects.None) return;
        int most = 0;
        for (int t = 0; t < trapTemplates.Count; t++) most = Math.Max(most, trapTemplates[t].Boards.Count);
        if (most == 0) return;
        if (traps.HasFlag(TrapObjects.Platforms)) foods[CutObjectType.MetalPlatform] = most * boards;
        if (traps.HasFlag(TrapObjects.Bombs)) foods[CutObjectType.Bomb] = most * boards;
    }

    /// <summary>Key of the count of every food slot, whatever its class.</summary>
    private const int AnySlot = -1;

    // The food slots of each size class on the regular boards, on average and at most on one
    // board. The belt draws a template once per slot of a size the level still wants, so the
    // average is taken both ways that can matter: every size wanted, and only that class wanted
    // (its foods the last targets left), and the larger kept. Trap sections count as the small
    // fillers they may become; small foods may take any slot, the small class being wanted.
    private void CountSlots(IReadOnlyList<BoardTemplate> templates, CutObjectManager catalogue)
    {
        slotsTotal.Clear();
        slotsOwn.Clear();
        ownWeights.Clear();
        slotsMost.Clear();
        weightTotal = 0;
        int filler = catalogue.SizeOf(CutObjectType.Tomato);
        for (int t = 0; t < templates.Count; t++)
        {
            var template = templates[t];
            if (template.Kind != BoardKind.Simple) continue;
            countOnBoard.Clear();
            trapCountOnBoard.Clear();
            int weight = 0;
            var parts = template.CutParts;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i].Type == CutObjectType.LevelFinish) continue;
                int size = catalogue.SizeOf(parts[i].Type);
                countOnBoard[size] = countOnBoard.GetValueOrDefault(size) + 1;
                // What draws the template when only this class is wanted.
                trapCountOnBoard[size] = trapCountOnBoard.GetValueOrDefault(size) + 1;
                weight++;
            }
            var slots = template.Boards;
            for (int i = 0; i < slots.Count; i++)
            {
                if (slots[i].IsTrap) countOnBoard[filler] = countOnBoard.GetValueOrDefault(filler) + 1;
            }
            weight = Math.Max(1, weight);
            weightTotal += weight;
            int any = 0;
            foreach (var (size, n) in countOnBoard)
            {
                any += n;
                Note(size, n, weight, trapCountOnBoard.GetValueOrDefault(size));
            }
            Note(AnySlot, any, weight, trapCountOnBoard.GetValueOrDefault(filler));
        }
    }

    private void Note(int key, int count, int weight, int ownWeight)
    {
        slotsTotal[key] = slotsTotal.GetValueOrDefault(key) + count * weight;
        slotsOwn[key] = slotsOwn.GetValueOrDefault(key) + count * ownWeight;
        ownWeights[key] = ownWeights.GetValueOrDefault(key) + ownWeight;
        if (count > slotsMost.GetValueOrDefault(key)) slotsMost[key] = count;
    }

    // Slots of a class a board carries on average, the larger of the two ways of drawing.
    private double MeanSlots(int key)
    {
        double all = slotsTotal.GetValueOrDefault(key) / Math.Max(1.0, weightTotal);
        int own = ownWeights.GetValueOrDefault(key);
        return own > 0 ? Math.Max(all, slotsOwn.GetValueOrDefault(key) / (double)own) : all;
    }

    // A trap slot may turn plain (on a wooden board by the trap chance, on a metal one under a
    // platform), so it counts towards both kinds. The most a template of the list holds, on
    // every board of the belt, adds to what the other lists need.
    private void AddSections(IReadOnlyList<BoardTemplate> templates, int boards)
    {
        plainMost.Clear();
        trapMost.Clear();
        for (int t = 0; t < templates.Count; t++)
        {
            countOnBoard.Clear();
            trapCountOnBoard.Clear();
            var slots = templates[t].Boards;
            for (int i = 0; i < slots.Count; i++)
            {
                int size = slots[i].BoardSize;
                countOnBoard[size] = countOnBoard.GetValueOrDefault(size) + 1;
                if (slots[i].IsTrap) trapCountOnBoard[size] = trapCountOnBoard.GetValueOrDefault(size) + 1;
            }
            KeepMost(plainMost, countOnBoard);
            KeepMost(trapMost, trapCountOnBoard);
        }
        foreach (var (size, n) in plainMost) sections[size] = sections.GetValueOrDefault(size) + n * boards;
        foreach (var (size, n) in trapMost) trapSections[size] = trapSections.GetValueOrDefault(size) + n * boards;
    }

    private static void KeepMost(Dictionary<int, int> most, Dictionary<int, int> counts)
    {
        foreach (var (size, n) in counts)
        {
            if (n > most.GetValueOrDefault(size)) most[size] = n;
        }
    }

    // The foods the level's slots can be filled with: its targets, and the foods of its
    // category (or its dish or bonus list when one bar counts every slice).
    private void CollectLevelTypes(LevelProgress p, CutObjectManager catalogue, IFoodUnlocks unlocks, bool singleBar)
    {
        levelTypes.Clear();
        foreach (var (type, _) in p.completed) AddType(type);
        if (p.IsBonusLevel)
        {
            AddAll(p.BonusLevelType switch
            {
                BonusType.GoldFever => catalogue.GoldFeverTypes,
                BonusType.RecycleTime => catalogue.RecycleTypes,
                BonusType.Halloween => catalogue.HalloweenTypes,
                _ => catalogue.ChristmasTypes,
            });
            return;
        }
        if (singleBar)
        {
            if (p.currentDishConifg != null) AddAll(p.currentDishConifg.cutObjects);
            return;
        }
        AddAll(unlocks.GetUnlockedFoodByType(p.currentFoodType));
    }

    private void AddAll(List<CutObjectType> types)
    {
        for (int i = 0; i < types.Count; i++) AddType(types[i]);
    }

    private void AddType(CutObjectType type)
    {
        if (type is CutObjectType.LevelFinish or CutObjectType.MetalPlatform or CutObjectType.Bomb or CutObjectType.PigBank) return;
        if (!levelTypes.Contains(type)) levelTypes.Add(type);
    }
}
