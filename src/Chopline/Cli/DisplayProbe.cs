using System.Runtime.InteropServices;

namespace Chopline.Desktop.Cli;

/// <summary>
/// Asks, before the window is opened, whether there is a display to open it on. Raylib's
/// window library reports a missing X display with a warning and then crashes on its first
/// call, so the launcher must know first. Only Linux can lack a display here; the answer
/// there is the X server's own (a connection is opened and closed again).
/// </summary>
public static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Null when a window can be opened; otherwise the reason, as the tail of one line.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X client library ({X11Library}) is not installed";
        }
        if (connection == IntPtr.Zero) return $"the X display '{display}' cannot be opened";
        _ = XCloseDisplay(connection);
        return null;
    }

    public static string? ProblemOnThisMachine() => Problem(Environment.GetEnvironmentVariable);

    [DllImport(X11Library)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11Library)]
    private static extern int XCloseDisplay(IntPtr display);
}
