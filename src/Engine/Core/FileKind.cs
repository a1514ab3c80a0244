namespace Chopline.Engine;

/// <summary>What a path names, looked at without following a symbolic link.</summary>
public enum FileKind
{
    Missing = 0,
    Regular = 1,
    Directory = 2,
    SymbolicLink = 3,
    /// <summary>A FIFO, a device or a socket: opening one may block or never end.</summary>
    Special = 4,
}
