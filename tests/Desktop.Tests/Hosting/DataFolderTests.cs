/*
 * Hands DataFolder.Resolve the option, environment lookup, platform and home folder as arguments,
 * so the rules of all three platforms can be checked on any machine.
 */
using Chopline.Desktop.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

public class DataFolderTests
{
    /// <summary>
    /// On Linux XDG_DATA_HOME counts only as an absolute path: empty or relative values fall back
    /// to the home folder. macOS ignores it, and Windows without APPDATA builds the path from home.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Linux, null, null, "/home/ann/.local/share/chopline")]
    [InlineData(PlatformKind.Linux, "/xdg", null, "/xdg/chopline")]
    [InlineData(PlatformKind.Linux, "relative/xdg", null, "/home/ann/.local/share/chopline")]
    [InlineData(PlatformKind.Linux, "", null, "/home/ann/.local/share/chopline")]
    [InlineData(PlatformKind.MacOs, "/xdg", null, "/home/ann/Library/Application Support/Chopline")]
    [InlineData(PlatformKind.Windows, null, "/appdata", "/appdata/Chopline")]
    [InlineData(PlatformKind.Windows, null, null, "/home/ann/AppData/Roaming/Chopline")]
    public void The_platform_decides_the_default_folder(PlatformKind platform, string? xdg, string? appData, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        Assert.Equal(expected, DataFolder.Resolve(null, Env, platform, "/home/ann").Replace('\\', '/'));
    }

    [Fact]
    public void The_data_dir_option_wins_and_is_made_absolute()
    {
        // The lookup answers every name, so the option has to beat a variable that is set.
        var path = DataFolder.Resolve("saves", _ => "/xdg", PlatformKind.Linux, "/home/ann");
        Assert.Equal(Path.GetFullPath("saves"), path);
    }
}
