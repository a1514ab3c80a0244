namespace Chopline.Engine.Storage;

/// <summary>What stands at a store path: only a regular file is ever read or replaced.</summary>
internal enum StoredFileKind
{
    Absent,
    Regular,
    Directory,
    /// <summary>A FIFO, a device or a socket: opening it could block or read without end.</summary>
    Special,
}
