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
}
