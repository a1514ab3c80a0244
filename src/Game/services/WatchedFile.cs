namespace Chopline.Game.Services;

/// <summary>
/// A file whose change is noticed by its size and write time, looked at on demand (no
/// watcher threads). The one <see cref="FileInfo"/> is refreshed in place, so a look costs a
/// file-system query and nothing else.
/// </summary>
public sealed class WatchedFile
{
    private readonly FileInfo info;
    private bool exists;
    private long length;
    private DateTime written;

    public WatchedFile(string path)
    {
        Path = path;
        info = new FileInfo(path);
        Changed();
    }

    public string Path { get; }

    public bool Exists => exists;

    /// <summary>Looks at the file; true when it appeared, vanished, or changed size or time since the last look.</summary>
    public bool Changed()
    {
        bool nowExists;
        long nowLength = 0;
        DateTime nowWritten = default;
        try
        {
            info.Refresh();
            nowExists = info.Exists;
            if (nowExists)
            {
                nowLength = info.Length;
                nowWritten = info.LastWriteTimeUtc;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            nowExists = false;
        }
        bool changed = nowExists != exists || nowLength != length || nowWritten != written;
        exists = nowExists;
        length = nowLength;
        written = nowWritten;
        return changed;
    }
}
