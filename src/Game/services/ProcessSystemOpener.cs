using System.Diagnostics;
using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// Opens a file with the desktop's opener: xdg-open on Linux, open on macOS, the shell on
/// Windows. The path is passed as one argument, never through a command line, and only an
/// existing file with an absolute path is accepted.
/// </summary>
public sealed class ProcessSystemOpener : ISystemOpener
{
    public bool Open(string filePath)
    {
        if (string.IsNullOrEmpty(filePath) || !Path.IsPathFullyQualified(filePath) || !File.Exists(filePath))
        {
            Log.Warning($"Support page not opened: no such file {filePath}");
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfo(filePath));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Support page not opened: {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(string filePath)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell picks the application registered for the file; nothing is parsed.
            return new ProcessStartInfo(filePath) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(filePath);
        return info;
    }
}
