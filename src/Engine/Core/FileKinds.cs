using System.Runtime.InteropServices;

namespace Chopline.Engine;

/// <summary>
/// Tells a regular file from a link, a directory or a FIFO/device before the game opens it:
/// opening a FIFO blocks until someone opens its other end, and a device such as /dev/zero
/// never ends. .NET reports no file type, so Linux asks the kernel (statx, the same layout on
/// every architecture); elsewhere an empty non-directory counts as special, which costs nothing
/// because an empty file holds nothing to read.
/// </summary>
public static class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeLink = 0xA000;
    private const int NoEntry = 2, NotADirectory = 20;

    private static bool kernelUnavailable = !OperatingSystem.IsLinux();

    /// <summary>The kind of <paramref name="path"/> itself (a link is reported as a link).</summary>
    public static FileKind Of(string path)
    {
        if (!kernelUnavailable)
        {
            var kind = FromKernel(path);
            if (kind != null) return kind.Value;
        }
        return FromFileInfo(path);
    }

    /// <summary>The kind of what <paramref name="path"/> ends at, following links.</summary>
    public static FileKind OfTarget(string path)
    {
        var kind = Of(path);
        if (kind != FileKind.SymbolicLink) return kind;
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target == null ? FileKind.Missing : Of(target.FullName);
        }
        catch (IOException)
        {
            return FileKind.Missing; // a loop of links or a dangling one
        }
    }

    /// <summary>Words for a log line: "a directory", "a FIFO, device or socket"...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.SymbolicLink => "a symbolic link",
        _ => "a FIFO, device or socket",
    };

    private static FileKind? FromKernel(string path)
    {
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = statx(AtCurrentFolder, path, AtNoFollow, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            kernelUnavailable = true;
            return null;
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoEntry or NotADirectory ? FileKind.Missing : null;
        }
        int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
        return type switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
    }

    private static FileKind FromFileInfo(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return FileKind.SymbolicLink;
            if (info.Attributes != (FileAttributes)(-1) && info.Attributes.HasFlag(FileAttributes.Directory)) return FileKind.Directory;
            if (!info.Exists) return FileKind.Missing;
            return info.Length == 0 && !OperatingSystem.IsWindows() ? FileKind.Special : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileKind.Missing;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
