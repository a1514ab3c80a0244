namespace Chopline.Engine;

/// <summary>
/// One console stream: standard output takes the lines below warnings, standard error the
/// warnings and errors. The two are separate sinks so that a dead standard output (closed,
/// or sent to a full disk) still leaves standard error to say so.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool errors;

    private ConsoleLogSink(bool errors) => this.errors = errors;

    public static ConsoleLogSink StandardOutput() => new(errors: false);

    public static ConsoleLogSink StandardError() => new(errors: true);

    public string Name => errors ? "standard error" : "standard output";

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning != errors) return;
        // Read at every line: tests and the host may swap the console's writers.
        var writer = errors ? Console.Error : Console.Out;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}
