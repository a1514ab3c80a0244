using System.Runtime.InteropServices;

namespace Chopline.Engine.Tests.Logging;

/// <summary>
/// A temp folder with the things a path can be besides a regular file: a FIFO (which blocks
/// whoever opens it), a symbolic link, a directory. Removed with everything in it.
/// </summary>
public sealed class NonRegularPaths : IDisposable
{
    public NonRegularPaths()
    {
        Folder = Path.Combine(Path.GetTempPath(), "chopline-paths-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string In(string name) => Path.Combine(Folder, name);

    /// <summary>Makes <paramref name="name"/> the given kind; a link points at "target.txt" (created with "untouched").</summary>
    public string Make(string name, FileKind kind)
    {
        string path = In(name);
        switch (kind)
        {
            case FileKind.Directory:
                Directory.CreateDirectory(path);
                break;
            case FileKind.SymbolicLink:
                File.WriteAllText(In("target.txt"), "untouched");
                File.CreateSymbolicLink(path, In("target.txt"));
                break;
            case FileKind.Special:
                Assert.Equal(0, mkfifo(path, 0x1B6));
                break;
            case FileKind.Regular:
                File.WriteAllText(path, "text");
                break;
        }
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
