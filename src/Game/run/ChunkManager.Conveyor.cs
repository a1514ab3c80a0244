using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

// The boards on the conveyor: generation, placement, movement and the pools.
public sealed partial class ChunkManager
{
    /// <summary>Where the first board goes when the conveyor is empty.</summary>
    public static readonly Vector3 FirstBoardPosition = new(0f, 0f, -10f);

    public BoardsConfig _normalBoardsConfig = new();
    public BoardsConfig _badBoardsConfig = new();
    public Template? _emptyChunkLink;
    public Template? _emptyTrapChunkLink;
    public readonly List<BoardTemplate> _chunks = new();
    public readonly List<BoardTemplate> _trapChunks = new();
    public BoardTemplate? _levelFinishedChunk;
    public readonly List<BoardBase> allGeneratedBoards = new();
    public int boardsMaxCount = 6;
    public int generatedTrapBoards;
    public readonly Stack<BoardSimple> _chunksPool = new();
    public readonly Stack<BoardMetal> _trapChunksPool = new();
    public readonly List<BoardModelRandom> _boardsPool = new();
    public readonly List<BoardModelRandom> _trapBoardsPool = new();

    // Reused by every generation so that refilling the conveyor allocates nothing.
    private readonly List<int> sizes = new();
    private readonly List<BoardTemplate> candidates = new();
    private readonly List<BoardTemplate> finishOnly = new(1);
    private BoardBase? finishBoard;

    private CutObjectManager? cutObjects;

    /// <summary>The cut object catalogue the boards and the level plans draw from; the scene's one unless set.</summary>
    public CutObjectManager CutObjects
    {
        get => cutObjects ?? CutObjectManager.Instance ?? throw new InvalidOperationException("The run needs a cut object catalogue in its scene");
        set => cutObjects = value;
    }

    /// <summary>Takes the authored boards and sections: templates, section lists and empty boards.</summary>
    public void SetBoardContent(BoardSet content)
    {
        _normalBoardsConfig = content.NormalSections;
        _badBoardsConfig = content.TrapSections;
        _emptyChunkLink = content.EmptyBoard;
        _emptyTrapChunkLink = content.EmptyTrapBoard;
        _chunks.Clear();
        _chunks.AddRange(content.Boards);
        _trapChunks.Clear();
        _trapChunks.AddRange(content.TrapBoards);
        _levelFinishedChunk = content.FinishBoard;
    }

    /// <summary>Adds one regular board for the level and, by the trap chance, one metal trap board.</summary>
    public void GenerateBoard()
    {
        CollectWantedSizes();
        candidates.Clear();
        if (sizes.Count == 0)
        {
            candidates.AddRange(_chunks);
        }
        else
        {
            var typeSizes = CutObjects.TypeSizes;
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
            // No template offers a slot the level can fill: keep the conveyor going with any
            // simple board rather than leaving a gap; its slots are then filled as well as they can be.
            if (candidates.Count == 0)
            {
                for (int i = 0; i < _chunks.Count; i++)
                {
                    if (_chunks[i].Kind == BoardKind.Simple) candidates.Add(_chunks[i]);
                }
            }
        }
        var board = InstantiateRandomBoard(candidates);
        if (board != null) allGeneratedBoards.Add(board);

        float r = Rng.Range(0f, 100f);
        if (r < CurrentTrapChance && PlayerManager.PlayerLevel >= 2 && _trapChunks.Count > 0)
        {
            var trap = InstantiateRandomBoard(_trapChunks);
            if (trap != null)
            {
                allGeneratedBoards.Add(trap);
                generatedTrapBoards++;
            }
        }
    }

    private void CollectWantedSizes()
    {
        sizes.Clear();
        var typeSizes = CutObjects.TypeSizes;
        var progress = CurrentProgress;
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
            case BonusType.RecycleTime: AddSizes(CutObjects.RecycleTypes, typeSizes); break;
            case BonusType.Halloween: AddSizes(CutObjects.HalloweenTypes, typeSizes); break;
            case BonusType.Christmas: AddSizes(CutObjects.ChristmasTypes, typeSizes); break;
            case BonusType.GoldFever:
                if (typeSizes.TryGetValue(CutObjectType.GoldBar, out int gold)) sizes.Add(gold);
                break;
            default:
                if (progress.currentDishConifg != null) AddSizes(progress.currentDishConifg.cutObjects, typeSizes);
                break;
        }
    }

    private void AddSizes(IReadOnlyList<CutObjectType> types, IReadOnlyDictionary<CutObjectType, int> typeSizes)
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
            pos = last.CachedTransform.Position + Vector3.UnitZ * (last.GetBoardsSize() + template.GetBoardsSize());
        }
        return CreateBoard(template, pos);
    }

    /// <summary>A live board for <paramref name="b"/> at <paramref name="pos"/>, from the pool or a new copy of the empty board.</summary>
    public BoardBase? CreateBoard(BoardTemplate b, Vector3 pos)
    {
        BoardBase? board = b.Kind switch
        {
            BoardKind.Simple => TakeBoard(_chunksPool, _emptyChunkLink, pos),
            BoardKind.Metal => TakeBoard(_trapChunksPool, _emptyTrapChunkLink, pos),
            _ => null,
        };
        if (board == null) return null;
        board.Fill(b, b.Kind == BoardKind.Simple ? b.CutParts : null, false);
        return board;
    }

    private BoardBase? TakeBoard<T>(Stack<T> pool, Template? emptyLink, Vector3 pos) where T : BoardBase
    {
        if (pool.Count > 0)
        {
            var pooled = pool.Pop();
            pooled.IsPooled = false;
            pooled.CachedTransform.Position = pos;
            pooled.OnCreateFromPool();
            return pooled;
        }
        if (emptyLink == null) return null;
        var go = Scene.Instantiate(emptyLink);
        go.Transform.SetLocalPositionAndRotation(pos, Quaternion.Identity);
        var board = go.GetComponent<T>();
        if (board == null)
        {
            Log.Error("Empty board '" + emptyLink.Name + "' has no " + typeof(T).Name);
            Scene.Destroy(go);
            return null;
        }
        board.Conveyor = this;
        return board;
    }

    /// <summary>A section of <paramref name="size"/> under <paramref name="parent"/>: a pooled one first, else a new copy.</summary>
    public BoardModelRandom? GetBoardWithSize(bool isTrap, int size, Transform parent)
    {
        var pool = isTrap ? _trapBoardsPool : _boardsPool;
        for (int i = 0; i < pool.Count; i++)
        {
            var pooled = pool[i];
            if (pooled.boardSize != size) continue;
            pool.RemoveAt(i);
            pooled.OnCreateFromPool();
            pooled.Transform.SetParent(parent, false);
            return pooled;
        }
        var templates = (isTrap ? _badBoardsConfig : _normalBoardsConfig).boards;
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i].BoardSize != size) continue;
            var section = Scene.Instantiate<BoardModelRandom>(templates[i].Template, parent);
            if (section != null) return section;
        }
        Log.Error("Error in GetBoardWithSize " + (isTrap ? "True" : "False") + " | " + size);
        return null;
    }

    public void ReturnBoardModelToPool(BoardModelRandom model)
    {
        (model.isTrap ? _trapBoardsPool : _boardsPool).Add(model);
        model.Transform.SetParent(null, false);
        model.Transform.LocalPosition = BoardBase.ParkedPosition;
        model.OnReturnToPool();
    }

    public void RemoveBoard(BoardBase b)
    {
        // A board goes back exactly once, however many ways it is asked to leave.
        if (b.IsPooled) return;
        b.IsPooled = true;
        if (b is BoardMetal metal)
        {
            generatedTrapBoards--;
            _trapChunksPool.Push(metal);
        }
        else if (b is BoardSimple simple)
        {
            _chunksPool.Push(simple);
        }
        b.OnReturnToPool();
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
        finishBoard = null;
    }

    /// <summary>Appends the finish board to the conveyor once the level's targets are met.</summary>
    private void AppendFinishBoard()
    {
        if (_levelFinishedChunk == null) return;
        finishOnly.Clear();
        finishOnly.Add(_levelFinishedChunk);
        var finish = InstantiateRandomBoard(finishOnly);
        if (finish == null) return;
        allGeneratedBoards.Add(finish);
        finishBoard = finish;
    }
}
