namespace Chopline.Desktop.Hosting;

/// <summary>Where the game keeps its files: --data-dir, else the platform's usual place.</summary>
public static class DataFolder
{
    /// <summary>
    /// The folder for the given option and environment (read through <paramref name="env"/>
    /// so tests can give their own). Linux: $XDG_DATA_HOME/chopline, else
    /// ~/.local/share/chopline; Windows: %APPDATA%\Chopline; macOS: ~/Library/Application Support/Chopline.
    /// </summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> env, PlatformKind platform, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        switch (platform)
        {
            case PlatformKind.Windows:
            {
                var appData = env("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Chopline");
            }
            case PlatformKind.MacOs:
                return Path.Combine(home, "Library", "Application Support", "Chopline");
            default:
            {
                var xdg = env("XDG_DATA_HOME");
                // The XDG rules ignore a relative path.
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "chopline");
                return Path.Combine(home, ".local", "share", "chopline");
            }
        }
    }

    public static string ResolveForThisMachine(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static PlatformKind CurrentPlatform =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOs : PlatformKind.Linux;
}
