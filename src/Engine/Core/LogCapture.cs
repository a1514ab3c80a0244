/*
 * Collects log lines and passes each to the previous capture, if any, so an outer capture also
 * records what a nested one does; disposing hands that previous capture to the restore callback.
 */
namespace Chopline.Engine;

/// <summary>Lines captured by <see cref="Log.Capture"/>; dispose to stop capturing.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? previous;
    private readonly Action<LogCapture?> restore;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    internal LogCapture(LogCapture? previous, Action<LogCapture?> restore)
    {
        this.previous = previous;
        this.restore = restore;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public int Count(string fragment) => lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Contains(string fragment) => Count(fragment) > 0;

    internal void Add(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
        // Runs after the lock is released, so a chain of captures never holds two locks at once.
        previous?.Add(level, message);
    }

    public void Dispose() => restore(previous);
}
