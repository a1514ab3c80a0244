using System.Text;

namespace Chopline.Engine;

/// <summary>
/// Writes log lines to a file, each line straight to the file (no buffer) so a crash keeps
/// them. On open the previous run's file is kept as "NAME.1". The sink refuses a path that is a
/// symbolic link, a directory, a FIFO or a device (a link could point anywhere, a FIFO blocks);
/// it is then off from the start and <see cref="Problem"/> says why. A failed write throws once,
/// closes the file and leaves the sink off; the log takes it off and says so on its other sinks.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string PreviousSuffix = ".1";

    private readonly UTF8Encoding encoding = new(encoderShouldEmitUTF8Identifier: false);
    private Stream? stream;
    private byte[] bytes = new byte[512];

    public FileLogSink(string path)
    {
        Name = Path.GetFileName(path);
        try
        {
            stream = Open(Path.GetFullPath(path), out string? problem);
            Problem = problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Problem = $"{Name} not opened: {e.Message}";
        }
    }

    /// <summary>Writes to a stream already open (a pipe, a device, a test's stream); the sink owns it.</summary>
    public FileLogSink(Stream stream, string name)
    {
        this.stream = stream;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Why the file was not opened or not rotated, as one log line; null when all went well.</summary>
    public string? Problem { get; }

    /// <summary>True while lines still reach the file.</summary>
    public bool IsOpen => stream != null;

    public void Write(LogLevel level, string message)
    {
        if (stream == null) return;
        string line = $"{level,-7} {message}\n";
        int needed = encoding.GetMaxByteCount(line.Length);
        if (bytes.Length < needed) bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        int count = encoding.GetBytes(line, 0, line.Length, bytes, 0);
        try
        {
            stream.Write(bytes, 0, count);
        }
        catch
        {
            CloseQuietly();
            throw;
        }
    }

    public void Dispose() => CloseQuietly();

    private void CloseQuietly()
    {
        var s = stream;
        stream = null;
        try
        {
            s?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing is lost; the file is closed either way.
        }
    }

    private FileStream? Open(string path, out string? problem)
    {
        problem = null;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            problem = $"{Name} not opened: {path} is {FileKinds.Describe(kind)}, the log goes to the console only";
            return null;
        }
        var mode = FileMode.CreateNew;
        if (kind == FileKind.Regular)
        {
            try
            {
                File.Move(path, path + PreviousSuffix, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Appending keeps the previous run's lines rather than losing them.
                problem = $"{Name}: the previous log was not kept as {Name}{PreviousSuffix} ({e.Message}); this run's lines are appended to it";
                mode = FileMode.Append;
            }
        }
        // CreateNew fails on anything already there, a link put in place meanwhile included.
        var file = new FileStream(path, mode, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
        if (mode == FileMode.Append && !file.CanSeek)
        {
            file.Dispose();
            problem = $"{Name} not opened: {path} is not a regular file, the log goes to the console only";
            return null;
        }
        return file;
    }
}
