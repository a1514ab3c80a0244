using System.Runtime.InteropServices;

namespace Chopline.Engine.Storage;

/// <summary>
/// The two file-system facts .NET does not give: what kind of file a path is (it reports a FIFO
/// or a device as a plain file, and reading a FIFO blocks), and a sync of a folder, without which
/// a rename may not survive a power cut. Both fall back to what managed code can tell.
/// </summary>
internal static class NativeFiles
{
    // The runtime's own portable stat: its FileStatus record starts with Flags then Mode, and its
    // Mode carries the file type bits with the same values on every Unix.
    private const int ModeOffset = 4;
    private const int StatBufferBytes = 256;
    private const int TypeMask = 0xF000, TypeDirectory = 0x4000, TypeRegular = 0x8000;
    private const int SizeOffset = 16;
    private const int ReadOnly = 0;

    /// <summary>The kind of file at <paramref name="path"/> (links followed) and its size in bytes.</summary>
    public static StoredFileKind KindOf(string path, out long size)
    {
        size = 0;
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                var status = new byte[StatBufferBytes];
                if (SystemNativeStat(path, status) != 0) return Directory.Exists(path) ? StoredFileKind.Directory : File.Exists(path) ? StoredFileKind.Regular : StoredFileKind.Absent;
                int mode = BitConverter.ToInt32(status, ModeOffset) & TypeMask;
                size = BitConverter.ToInt64(status, SizeOffset);
                return mode switch
                {
                    TypeRegular => StoredFileKind.Regular,
                    TypeDirectory => StoredFileKind.Directory,
                    _ => StoredFileKind.Special,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Fall through to what managed code can see.
            }
        }
        if (Directory.Exists(path)) return StoredFileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return StoredFileKind.Absent;
        size = info.Length;
        return (info.Attributes & FileAttributes.Device) != 0 ? StoredFileKind.Special : StoredFileKind.Regular;
    }

    /// <summary>Syncs a folder's entries to disk after a rename in it; false when that could not be done.</summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return true; // NTFS commits a rename with its metadata journal
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int SystemNativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
