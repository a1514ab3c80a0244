using System.Diagnostics;

namespace Chopline.Desktop.Tests.Cli;

/// <summary>A tiny tmpfs mounted on a folder and filled to the last byte; unmounted on dispose.</summary>
public sealed class FullDisk : IDisposable
{
    private readonly string folder;

    private FullDisk(string folder) => this.folder = folder;

    /// <summary>The mounted, full disk; null where mounting is not permitted (not root, or a container without the right).</summary>
    public static FullDisk? TryMount(string folder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Directory.CreateDirectory(folder);
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder) != 0) return null;
        var disk = new FullDisk(folder);
        try
        {
            using var fill = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0);
            var block = new byte[4096];
            while (true) fill.Write(block);
        }
        catch (IOException)
        {
            // Full: what the test wants.
        }
        return disk;
    }

    public void Dispose() => Run("umount", folder);

    private static int Run(string command, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
