using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// analytics.jsonl: one JSON object per event, <c>{"t": seconds, "event": name, ...fields}</c>.
/// Every line is appended and flushed on its own, so a crash loses at most the event being
/// written. The file is written unbuffered, so a failed write leaves nothing for a later flush
/// or the close at exit to throw. When the file cannot be opened or written (a full disk, a
/// path that is a symbolic link, a directory, a FIFO or a device) the events are dropped after
/// one log line; the game goes on. The count of events still runs.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly MemoryStream buffer = new(256);
    private readonly Utf8JsonWriter writer;
    private readonly Func<string, Stream> open;
    private Stream? file;
    private bool failed;

    /// <param name="dataFolder">Folder of the file; null writes nothing (tests, read-only runs).</param>
    public AnalyticsLog(string? dataFolder) : this(dataFolder, OpenForAppend)
    {
    }

    /// <param name="dataFolder">Folder of the file; null writes nothing.</param>
    /// <param name="open">Opens the file at the given path for appending (tests give a failing stream).</param>
    internal AnalyticsLog(string? dataFolder, Func<string, Stream> open)
    {
        FilePath = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        writer = new Utf8JsonWriter(buffer);
        this.open = open;
    }

    public string? FilePath { get; }

    /// <summary>True after the file failed; no more events are written to it.</summary>
    public bool IsOff => failed;

    /// <summary>Events written since start (also counted when there is no file).</summary>
    public int EventCount { get; private set; }

    public void Write(double time, string name) => Write(time, name, null, 0, null, 0, null, null);

    /// <summary>
    /// Writes one event with up to two integer fields and two text fields; a field whose name is
    /// null is left out.
    /// </summary>
    public void Write(double time, string name, string? intName1, int int1, string? intName2, int int2,
        string? textName, string? text, string? boolName = null, bool boolValue = false)
    {
        EventCount++;
        if (FilePath == null || failed) return;
        buffer.SetLength(0);
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteNumber("t", Math.Round(time, 3));
        writer.WriteString("event", name);
        if (intName1 != null) writer.WriteNumber(intName1, int1);
        if (intName2 != null) writer.WriteNumber(intName2, int2);
        if (textName != null && text != null) writer.WriteString(textName, text);
        if (boolName != null) writer.WriteBoolean(boolName, boolValue);
        writer.WriteEndObject();
        writer.Flush();
        buffer.WriteByte((byte)'\n');
        try
        {
            file ??= open(FilePath);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failed = true;
            CloseQuietly();
            Log.Warning($"Analytics not written to {FilePath}: {e.Message}; no more events are written this run");
        }
    }

    /// <summary>
    /// Opens the file for appending without following a link and without opening a FIFO or a
    /// device (either would block or write somewhere else); creates it when missing.
    /// </summary>
    internal static Stream OpenForAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Regular or FileKind.Missing)) throw new IOException($"{path} is {FileKinds.Describe(kind)}, not a regular file");
        // A missing file is created exclusively, so a link put there meanwhile is not followed.
        var mode = kind == FileKind.Missing ? FileMode.CreateNew : FileMode.Open;
        var stream = new FileStream(path, mode, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        try
        {
            long length = stream.Seek(0, SeekOrigin.End);
            if (length > 0)
            {
                // A crash in the middle of a line leaves it unfinished; end it so the next event stays whole.
                stream.Seek(-1, SeekOrigin.End);
                bool open = stream.ReadByte() != '\n';
                stream.Seek(0, SeekOrigin.End);
                if (open) stream.WriteByte((byte)'\n');
            }
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        CloseQuietly();
        writer.Dispose();
    }

    private void CloseQuietly()
    {
        var f = file;
        file = null;
        try
        {
            f?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unbuffered: nothing is lost by a close that fails.
        }
    }
}
