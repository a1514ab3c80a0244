using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// One game at a time per data folder: a lock file held open with an operating-system lock for
/// the life of the process (flock on Unix, a share lock on Windows). The system drops the lock
/// when the process ends however it ends, so a killed game never blocks the next start. The pid
/// written inside is for people only; the lock is what counts.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "chopline.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, string? problem)
    {
        this.stream = stream;
        Problem = problem;
    }

    /// <summary>True when another process holds the folder.</summary>
    public bool IsHeldElsewhere { get; private init; }

    /// <summary>Why no lock could be taken although no other game holds it (the game then runs without one).</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
                stream.Flush();
            }
            catch (IOException)
            {
                // The pid is only a hint; the lock is held all the same.
            }
            return new DataFolderLock(stream, null);
        }
        catch (IOException e) when (IsLockedByOther(e, path))
        {
            return new DataFolderLock(null, null) { IsHeldElsewhere = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderLock(null, e.Message);
        }
    }

    // A held lock shows as a sharing violation (Windows) or EWOULDBLOCK from flock (Unix), both
    // on a file that exists; any other refusal (no such folder, no permission) is no other game.
    private static bool IsLockedByOther(IOException e, string path)
    {
        const int sharingViolation = unchecked((int)0x80070020), lockViolation = unchecked((int)0x80070021);
        const int wouldBlockLinux = 11, wouldBlockMac = 35;
        int code = e.HResult;
        return File.Exists(path) && (code is sharingViolation or lockViolation or wouldBlockLinux or wouldBlockMac);
    }

    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // A pid hint that could not be written on a full disk; the lock goes with the handle anyway.
        }
        if (Problem == null && stream != null) Log.Debug("Data folder lock released");
    }
}
