using System.Runtime.InteropServices;

namespace Chopline.Game.Tests.Services;

/// <summary>
/// Paths that are not regular files, made in a given folder: a FIFO (blocks whoever opens
/// it), a link to a file, a directory; and a stream of a disk that fills up.
/// </summary>
public static class NonRegularFiles
{
    public static string Fifo(string path)
    {
        Assert.Equal(0, mkfifo(path, 0x1B6));
        return path;
    }

    /// <summary>A link at <paramref name="path"/> to a new file beside it holding "untouched".</summary>
    public static string LinkToFile(string path)
    {
        File.WriteAllText(path + ".target", "untouched");
        File.CreateSymbolicLink(path, path + ".target");
        return path;
    }

    /// <summary>Runs <paramref name="work"/> on another thread; fails, rather than hangs, when it blocks (on a FIFO).</summary>
    public static T WithoutBlocking<T>(Func<T> work)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "blocked: a FIFO was opened");
        return task.Result;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
