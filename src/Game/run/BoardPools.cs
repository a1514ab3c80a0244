using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>
/// The idle boards and sections of the conveyor and the templates new ones are copied from.
/// A pooled board or section is parked out of sight; nothing is ever destroyed and the pools
/// have no size limit.
/// </summary>
public sealed class BoardPools
{
    private readonly ChunkManager run;

    public BoardPools(ChunkManager run) => this.run = run;

    public BoardsConfig _normalBoardsConfig = new();
    public BoardsConfig _badBoardsConfig = new();
    public Template? _emptyChunkLink;
    public Template? _emptyTrapChunkLink;
    public readonly Stack<BoardSimple> _chunksPool = new();
    public readonly Stack<BoardMetal> _trapChunksPool = new();
    public readonly List<BoardModelRandom> _boardsPool = new();
    public readonly List<BoardModelRandom> _trapBoardsPool = new();

    private Scene Scene => run.Scene;

    /// <summary>An idle board of <paramref name="kind"/> moved to <paramref name="pos"/>, or a new copy of the empty board.</summary>
    public BoardBase? TakeBoard(BoardKind kind, Vector3 pos) => kind switch
    {
        BoardKind.Simple => TakeBoard(_chunksPool, _emptyChunkLink, pos),
        BoardKind.Metal => TakeBoard(_trapChunksPool, _emptyTrapChunkLink, pos),
        _ => null,
    };

    private BoardBase? TakeBoard<T>(Stack<T> pool, Template? emptyLink, Vector3 pos) where T : BoardBase
    {
        if (pool.Count > 0)
        {
            var pooled = pool.Pop();
            pooled.IsPooled = false;
            pooled.GameObject.SetActive(true);
            pooled.CachedTransform.Position = pos;
            pooled.OnCreateFromPool();
            return pooled;
        }
        return MakeBoard<T>(emptyLink, pos);
    }

    private T? MakeBoard<T>(Template? emptyLink, Vector3 pos) where T : BoardBase
    {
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
        board.Conveyor = run;
        return board;
    }

    /// <summary>Takes a board back into the pool of its kind.</summary>
    public void PutBoard(BoardBase b)
    {
        if (b is BoardMetal metal) _trapChunksPool.Push(metal);
        else if (b is BoardSimple simple) _chunksPool.Push(simple);
    }

    /// <summary>A section of <paramref name="size"/> under <paramref name="parent"/>: a pooled one first, else a new copy.</summary>
    public BoardModelRandom? GetBoardWithSize(bool isTrap, int size, Transform parent)
    {
        var pool = isTrap ? _trapBoardsPool : _boardsPool;
        // The most recently returned first, as the other pools do.
        for (int i = pool.Count - 1; i >= 0; i--)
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

    /// <summary>
    /// Makes idle boards of each kind until a pool holds <paramref name="simple"/> and
    /// <paramref name="metal"/>, and idle sections of every size until there are as many as
    /// <paramref name="demand"/> asks: what a level can hold at once, made before it is played.
    /// </summary>
    public void Warm(int simple, int metal, LevelDemand demand)
    {
        WarmBoards(_chunksPool, _emptyChunkLink, simple);
        WarmBoards(_trapChunksPool, _emptyTrapChunkLink, metal);
        foreach (var (size, count) in demand.Sections) WarmSections(false, size, count);
        foreach (var (size, count) in demand.TrapSections) WarmSections(true, size, count);
    }

    private void WarmBoards<T>(Stack<T> pool, Template? emptyLink, int count) where T : BoardBase
    {
        while (pool.Count < count)
        {
            var board = MakeBoard<T>(emptyLink, BoardBase.ParkedPosition);
            if (board == null) return;
            // Put away as the conveyor puts a board away, so it is taken out as any other is.
            board.IsPooled = true;
            board.OnReturnToPool();
            board.GameObject.SetActive(false);
            pool.Push(board);
        }
    }

    private void WarmSections(bool isTrap, int size, int count)
    {
        var pool = isTrap ? _trapBoardsPool : _boardsPool;
        int idle = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i].boardSize == size) idle++;
        }
        var templates = (isTrap ? _badBoardsConfig : _normalBoardsConfig).boards;
        SectionTemplate? template = null;
        for (int i = 0; i < templates.Count && template == null; i++)
        {
            if (templates[i].BoardSize == size) template = templates[i];
        }
        if (template == null) return;
        for (; idle < count; idle++)
        {
            var section = Scene.Instantiate<BoardModelRandom>(template.Template);
            if (section == null) return;
            ReturnBoardModelToPool(section);
        }
    }

    /// <summary>Destroys every idle board and section, when the content they were copied from is replaced.</summary>
    public void DropIdle()
    {
        while (_chunksPool.Count > 0) Drop(_chunksPool.Pop());
        while (_trapChunksPool.Count > 0) Drop(_trapChunksPool.Pop());
        for (int i = 0; i < _boardsPool.Count; i++) Drop(_boardsPool[i]);
        for (int i = 0; i < _trapBoardsPool.Count; i++) Drop(_trapBoardsPool[i]);
        _boardsPool.Clear();
        _trapBoardsPool.Clear();
    }

    private void Drop(Component idle)
    {
        if (!idle.IsDestroyed) Scene.Destroy(idle.GameObject);
    }

    public void ReturnBoardModelToPool(BoardModelRandom model)
    {
        (model.isTrap ? _trapBoardsPool : _boardsPool).Add(model);
        model.Transform.SetParent(null, false);
        model.Transform.LocalPosition = BoardBase.ParkedPosition;
        model.OnReturnToPool();
    }
}
