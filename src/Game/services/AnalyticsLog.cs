using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// analytics.jsonl: one JSON object per event, <c>{"t": seconds, "event": name, ...fields}</c>.
/// Every line is appended and flushed on its own, so a crash loses at most the event being
/// written. When the file cannot be written the events are dropped after one log line; the
/// game goes on.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly MemoryStream buffer = new(256);
    private readonly Utf8JsonWriter writer;
    private FileStream? file;
    private bool failed;

    /// <param name="dataFolder">Folder of the file; null writes nothing (tests, read-only runs).</param>
    public AnalyticsLog(string? dataFolder)
    {
        FilePath = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        writer = new Utf8JsonWriter(buffer);
    }

    public string? FilePath { get; }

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
            file ??= Open(FilePath);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Warning($"Analytics not written to {FilePath}: {e.Message}");
        }
    }

    private static FileStream Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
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

    public void Dispose()
    {
        file?.Dispose();
        file = null;
        writer.Dispose();
    }
}
