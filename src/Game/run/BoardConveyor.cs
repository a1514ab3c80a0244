using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The boards on the conveyor: which template comes next for the level, where it goes, the
/// metal trap boards mixed in, the finish board, the walk that moves them, and their way back
/// into the pools.
/// </summary>
public sealed class BoardConveyor
{
    /// <summary>Where the first board goes when the conveyor is empty.</summary>
    public static readonly Vector3 FirstBoardPosition = new(0f, 0f, -10f);

    private readonly ChunkManager run;

    // Reused by every generation so that refilling the conveyor allocates nothing.
    private readonly List<int> sizes = new();
    private readonly List<BoardTemplate> candidates = new();
    private readonly List<BoardTemplate> finishOnly = new(1);

    public BoardConveyor(ChunkManager run)
    {
        this.run = run;
        Pools = new BoardPools(run);
    }

    public BoardPools Pools { get; }

    public readonly List<BoardTemplate> _chunks = new();
    public readonly List<BoardTemplate> _trapChunks = new();
    public BoardTemplate? _levelFinishedChunk;

    /// <summary>Live boards in the order generated; the last one is the farthest.</summary>
    public readonly List<BoardBase> allGeneratedBoards = new();

    /// <summary>Regular boards kept on the conveyor; trap boards come on top.</summary>
    public int boardsMaxCount = 6;

    /// <summary>Live metal boards counted on the conveyor.</summary>
    public int generatedTrapBoards;

    /// <summary>The finish board of the level once its targets are met, until it plays its finish.</summary>
    public BoardBase? FinishBoard { get; internal set; }

    /// <summary>True when a regular board is missing from the conveyor.</summary>
    public bool NeedsBoard => allGeneratedBoards.Count - generatedTrapBoards < boardsMaxCount;

    /// <summary>Takes the authored boards and sections: templates, section lists and empty boards.</summary>
    public void SetContent(BoardSet content)
    {
        // Idle boards and sections copied from the content before would still be taken first.
        Pools.DropIdle();
        Pools._normalBoardsConfig = content.NormalSections;
        Pools._badBoardsConfig = content.TrapSections;
        Pools._emptyChunkLink = content.EmptyBoard;
        Pools._emptyTrapChunkLink = content.EmptyTrapBoard;
        _chunks.Clear();
        _chunks.AddRange(content.Boards);
        _trapChunks.Clear();
        _trapChunks.AddRange(content.TrapBoards);
        _levelFinishedChunk = content.FinishBoard;
    }

    /// <summary>Moves every live board towards the knife, the farthest first.</summary>
    public void MoveBoards(float speed)
    {
        for (int i = allGeneratedBoards.Count - 1; i >= 0; i--)
        {
            if (i >= allGeneratedBoards.Count) continue;
            var board = allGeneratedBoards[i];
            if (board == null || board.IsDestroyed) continue;
            board.MoveBoard(speed);
        }
    }

    /// <summary>Adds one regular board for the level and, by the trap chance, one metal trap board.</summary>
    public void GenerateBoard()
    {
        CollectCandidates();
        var board = InstantiateRandomBoard(candidates);
        if (board != null) allGeneratedBoards.Add(board);

        float r = Rng.Range(0f, 100f);
        if (r < run.CurrentTrapChance && PlayerManager.PlayerLevel >= 2 && _trapChunks.Count > 0)
        {
            var trap = InstantiateRandomBoard(_trapChunks);
            if (trap != null)
            {
                allGeneratedBoards.Add(trap);
                generatedTrapBoards++;
            }
        }
    }

    // Every simple template once per food slot the level can fill, so a template with more
    // such slots is drawn more often.
    private void CollectCandidates()
    {
        CollectWantedSizes();
        candidates.Clear();
        if (sizes.Count == 0)
        {
            candidates.AddRange(_chunks);
            return;
        }
        var typeSizes = run.CutObjects.TypeSizes;
        for (int i = 0; i < _chunks.Count; i++)
        {
            var template = _chunks[i];
            if (template.Kind != BoardKind.Simple) continue;
            var parts = template.CutParts;
            for (int j = 0; j < parts.Count; j++)
            {
                if (!typeSizes.TryGetValue(parts[j].Type, out int size) || sizes.Contains(size)) candidates.Add(template);
            }
        }
        if (candidates.Count > 0) return;
        // No template offers a slot the level can fill: keep the conveyor going with any
        // simple board rather than leaving a gap; its slots are then filled as well as they can be.
        for (int i = 0; i < _chunks.Count; i++)
        {
            if (_chunks[i].Kind == BoardKind.Simple) candidates.Add(_chunks[i]);
        }
    }

    private void CollectWantedSizes()
    {
        sizes.Clear();
        var cutObjects = run.CutObjects;
        var typeSizes = cutObjects.TypeSizes;
        var progress = run.CurrentProgress;
        if (Publisher.Config.singleBarProgress != 1)
        {
            foreach (var (type, done) in progress.completed)
            {
                if (!done && typeSizes.TryGetValue(type, out int size)) sizes.Add(size);
            }
            return;
        }
        switch (progress.BonusLevelType)
        {
            case BonusType.RecycleTime: AddSizes(cutObjects.RecycleTypes, typeSizes); break;
            case BonusType.Halloween: AddSizes(cutObjects.HalloweenTypes, typeSizes); break;
            case BonusType.Christmas: AddSizes(cutObjects.ChristmasTypes, typeSizes); break;
            case BonusType.GoldFever:
                if (typeSizes.TryGetValue(CutObjectType.GoldBar, out int gold)) sizes.Add(gold);
                break;
            default:
                if (progress.currentDishConifg != null) AddSizes(progress.currentDishConifg.cutObjects, typeSizes);
                break;
        }
    }

    private void AddSizes(List<CutObjectType> types, Dictionary<CutObjectType, int> typeSizes)
    {
        for (int i = 0; i < types.Count; i++)
        {
            if (typeSizes.TryGetValue(types[i], out int size)) sizes.Add(size);
        }
    }

    /// <summary>A board from a random one of <paramref name="fromBoards"/>, placed ahead of the farthest board.</summary>
    public BoardBase? InstantiateRandomBoard(IReadOnlyList<BoardTemplate> fromBoards)
    {
        if (fromBoards.Count == 0) return null;
        var template = fromBoards[Rng.Range(0, fromBoards.Count)];
        Vector3 pos = FirstBoardPosition;
        if (allGeneratedBoards.Count > 0)
        {
            var last = allGeneratedBoards[^1];
            pos = last.CachedTransform.Position + Vector3.UnitZ * (FullSize(last) + template.GetBoardsSize());
        }
        return CreateBoard(template, pos);
    }

    // A board still laying out its sections counts at the length it will have: boards made in
    // the same frame (the first ones, every refill, a trap board with its food board) would
    // otherwise overlap their neighbour.
    private static float FullSize(BoardBase board) => board.Source?.GetBoardsSize() ?? board.GetBoardsSize();

    /// <summary>A live board for <paramref name="b"/> at <paramref name="pos"/>, from the pool or a new copy of the empty board.</summary>
    public BoardBase? CreateBoard(BoardTemplate b, Vector3 pos)
    {
        var board = Pools.TakeBoard(b.Kind, pos);
        if (board == null) return null;
        board.Fill(b, b.Kind == BoardKind.Simple ? b.CutParts : null, false);
        return board;
    }

    public void RemoveBoard(BoardBase b)
    {
        // A board goes back exactly once, however many ways it is asked to leave.
        if (b.IsPooled) return;
        b.IsPooled = true;
        if (b is BoardMetal) generatedTrapBoards--;
        Pools.PutBoard(b);
        b.OnReturnToPool();
        // At rest while pooled, as its sections and objects are: no frame's callbacks.
        b.GameObject.SetActive(false);
        allGeneratedBoards.Remove(b);
    }

    public void RemoveAllBoards()
    {
        for (int i = allGeneratedBoards.Count - 1; i >= 0; i--)
        {
            if (i < allGeneratedBoards.Count) RemoveBoard(allGeneratedBoards[i]);
        }
        allGeneratedBoards.Clear();
        generatedTrapBoards = 0;
        FinishBoard = null;
    }

    /// <summary>Appends the finish board to the conveyor once the level's targets are met.</summary>
    public void AppendFinishBoard()
    {
        if (_levelFinishedChunk == null) return;
        finishOnly.Clear();
        finishOnly.Add(_levelFinishedChunk);
        var finish = InstantiateRandomBoard(finishOnly);
        if (finish == null) return;
        allGeneratedBoards.Add(finish);
        FinishBoard = finish;
    }
}
