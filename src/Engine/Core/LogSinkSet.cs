namespace Chopline.Engine;

/// <summary>
/// The sinks lines go to. A sink that throws is taken off after that first failure and the
/// sinks still on get one warning saying so, so writing a line never fails the caller and a
/// dead output is not retried at every line.
/// </summary>
public sealed class LogSinkSet
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    /// <summary>Called with each notice of a sink taken off (the log's captures see it).</summary>
    public Action<string>? SinkTakenOff { get; set; }

    /// <summary>The text of the line written when a sink fails and is taken off.</summary>
    public static string SinkOffLine(string sinkName, string reason) => $"Log output to {sinkName} stopped after a failed write: {reason}";

    public int Count
    {
        get { lock (gate) return sinks.Count; }
    }

    public void Add(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Remove(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public bool Contains(ILogSink sink)
    {
        lock (gate) return sinks.Contains(sink);
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) WriteLocked(level, message);
    }

    private void WriteLocked(LogLevel level, string message)
    {
        List<string>? notices = null;
        for (int i = 0; i < sinks.Count; i++)
        {
            var sink = sinks[i];
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e)
            {
                sinks.RemoveAt(i--);
                (notices ??= new()).Add(SinkOffLine(sink.Name, e.GetBaseException().Message));
            }
        }
        if (notices == null) return;
        // The notices go to the sinks still on, which may fail in turn; every failure takes
        // one sink off, so this ends.
        foreach (var notice in notices)
        {
            SinkTakenOff?.Invoke(notice);
            WriteLocked(LogLevel.Warning, notice);
        }
    }
}
