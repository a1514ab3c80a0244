using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

public class OperationCallbackTests
{
    [Fact]
    public void A_callback_hands_its_operation_once_and_is_then_reused_for_the_next()
    {
        var pool = new Stack<OperationCallback>();
        var seen = new List<int>();
        var first = OperationCallback.For(pool, seen.Add, 7);

        first();
        // A second call of a fired callback does nothing, even once it serves another operation.
        first();
        var second = OperationCallback.For(pool, op => seen.Add(op * 10), 8);
        Assert.Same(first, second);
        first();
        second();

        Assert.Equal(new[] { 7, 80 }, seen);
    }

    [Fact]
    public void Callbacks_waiting_at_once_keep_their_own_operations_and_a_target_may_take_one_while_called()
    {
        var pool = new Stack<OperationCallback>();
        var seen = new List<int>();
        Action? chained = null;
        var a = OperationCallback.For(pool, seen.Add, 1);
        var b = OperationCallback.For(pool, op =>
        {
            seen.Add(op);
            // Taken from inside the call: the callback being called is already free.
            chained = OperationCallback.For(pool, seen.Add, 3);
        }, 2);
        Assert.NotSame(a, b);

        b();
        a();
        chained!();

        Assert.Equal(new[] { 2, 1, 3 }, seen);
        Assert.Same(b, chained);
    }
}
