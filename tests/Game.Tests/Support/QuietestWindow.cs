namespace Chopline.Game.Tests.Support;

/// <summary>
/// Bytes allocated by the quietest of several runs of the same work. A steady allocation shows
/// in every run; the runtime swapping a method's compiled code in allocates once, in one of them.
/// </summary>
public static class QuietestWindow
{
    public static (long Min, string All) Bytes(int windows, Action work)
    {
        var spent = new long[windows];
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            spent[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (spent.Min(), string.Join(", ", spent));
    }
}
