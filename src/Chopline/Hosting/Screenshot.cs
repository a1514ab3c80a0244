/*
 * Reads the window's pixels back through raylib and exports them to a file, turning path errors
 * and failed exports into a logged warning and false.
 */
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Hosting;

/// <summary>Writes the frame being drawn to a PNG; call after drawing and before the swap.</summary>
public static class Screenshot
{
    public static bool Write(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The pixels sit in unmanaged memory, which the garbage collector never frees, hence
            // the unload below.
            var image = Raylib.LoadImageFromScreen();
            // A failed export returns false instead of throwing, so the catch below never sees it.
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot written: {full}");
            else Log.Warning($"Could not write screenshot {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not write screenshot {path}: {e.Message}");
            return false;
        }
    }
}
