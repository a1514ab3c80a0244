namespace Chopline.Game.Ui;

/// <summary>
/// A callback that hands its target the number of the operation it was made for, taken from
/// and given back to a pool: screens and popups are shown and hidden at every level change,
/// and a closure per transition was that change's garbage. It fires once; it goes back to the
/// pool before it calls the target, so the target may take it again at once. A callback that
/// never fires (its tween killed) is simply not reused.
/// </summary>
public sealed class OperationCallback
{
    private readonly Stack<OperationCallback> pool;
    private Action<int>? target;
    private int operation;

    private OperationCallback(Stack<OperationCallback> pool)
    {
        this.pool = pool;
        Action = Fire;
    }

    /// <summary>What the one who finishes the work calls.</summary>
    public Action Action { get; }

    /// <summary>A callback of <paramref name="pool"/> that calls <paramref name="target"/> with <paramref name="op"/>.</summary>
    public static Action For(Stack<OperationCallback> pool, Action<int> target, int op)
    {
        var callback = pool.Count > 0 ? pool.Pop() : new OperationCallback(pool);
        callback.target = target;
        callback.operation = op;
        return callback.Action;
    }

    private void Fire()
    {
        // A second call of the same callback is ignored: it may already serve another operation.
        if (target is not { } call) return;
        int op = operation;
        target = null;
        pool.Push(this);
        call(op);
    }
}
