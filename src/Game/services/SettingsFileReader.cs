using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// Reads a settings file, refusing anything but a regular file of at most
/// <see cref="MaxBytes"/>: a FIFO would block the start until someone writes to it, a device
/// such as /dev/zero never ends, and a directory has no text. A link is followed to what it
/// names, which must be a regular file in turn.
/// </summary>
public static class SettingsFileReader
{
    /// <summary>Far above any real settings file; keeps a stray huge file from eating the start.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The file's text, or null with the reason as one log line's tail in <paramref name="problem"/>.</summary>
    public static string? TryRead(string path, out string? problem)
    {
        problem = null;
        var kind = FileKinds.OfTarget(path);
        if (kind == FileKind.Missing)
        {
            problem = $"{path} not found";
            return null;
        }
        if (kind != FileKind.Regular)
        {
            problem = $"{path} is {FileKinds.Describe(kind)}, not a regular file";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            // Read one byte past the limit: a file that grows while it is read is caught too.
            var bytes = new byte[(int)Math.Min(MaxBytes + 1L, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
            int total = 0;
            while (true)
            {
                if (total == bytes.Length)
                {
                    if (total > MaxBytes) break;
                    Array.Resize(ref bytes, (int)Math.Min(MaxBytes + 1L, bytes.Length * 2L));
                }
                int n = stream.Read(bytes, total, bytes.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > MaxBytes)
            {
                problem = $"{path} is larger than {MaxBytes / (1024 * 1024)} MB";
                return null;
            }
            using var reader = new StreamReader(new MemoryStream(bytes, 0, total), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} not read: {e.Message}";
            return null;
        }
    }
}
