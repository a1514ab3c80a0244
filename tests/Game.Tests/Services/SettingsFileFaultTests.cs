/*
 * Gives RemoteSettings paths that hold something other than a readable settings file, each made by
 * a factory from the Refused rows. Two tests put the bad path on one layer and a good file on the
 * other; the third swaps a good file for a FIFO before a poll. Those calls run inside
 * NonRegularFiles.WithoutBlocking, because opening a FIFO that has no writer can wait forever.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

/// <summary>
/// Settings paths that are not regular files (or far too large): refused in one line, the other
/// settings file and the defaults play on, and nothing blocks the start.
/// </summary>
public class SettingsFileFaultTests
{
    private const string Good = """{"shopCoins": 5}""";

    /// <summary>
    /// Each row pairs a fragment the log line must contain with a factory that creates the thing at
    /// the given path and returns the path to use. The link to /dev/zero stands for a source whose
    /// reading would never end.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Refused => new()
    {
        { "a FIFO, device or socket", NonRegularFiles.Fifo },
        { "a directory", path => Directory.CreateDirectory(path).FullName },
        { "a FIFO, device or socket", path => { File.CreateSymbolicLink(path, "/dev/zero"); return path; } },
        { "larger than 4 MB", path =>
            {
                using var big = File.Create(path);
                // Setting the length gives the file its size without writing the content, one byte
                // above the limit.
                big.SetLength(SettingsFileReader.MaxBytes + 1L);
                return path;
            }
        },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_command_line_file_leaves_the_data_folders_settings_in_force(string described, Func<string, string> make)
    {
        using var fx = new KitFixture();
        fx.WriteData(RemoteSettings.DataFileName, Good);
        string file = make(Path.Combine(fx.DataFolder, "cli-settings"));
        using var log = Log.Capture();

        var settings = NonRegularFiles.WithoutBlocking(() => new RemoteSettings(fx.DataFolder, file));

        Assert.Equal(5, settings.Current.shopCoins);
        var lines = log.Messages.Where(m => m.StartsWith("Remote settings", StringComparison.Ordinal)).ToList();
        // A refusal is told in a single line, with no second message about the same file.
        Assert.Single(lines);
        Assert.Contains(described, lines[0]);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_settings_json_leaves_the_defaults_and_the_command_line_file_in_force(string described, Func<string, string> make)
    {
        using var fx = new KitFixture();
        // The returned path is not needed, since RemoteSettings looks for this name in the data
        // folder by itself.
        make(Path.Combine(fx.DataFolder, RemoteSettings.DataFileName));
        var cli = fx.WriteData("cli.json", """{"levelCoins": 45}""");
        using var log = Log.Capture();

        var settings = NonRegularFiles.WithoutBlocking(() => new RemoteSettings(fx.DataFolder, cli));

        Assert.Equal(45, settings.Current.levelCoins);
        Assert.Equal(new GameConfig().shopCoins, settings.Current.shopCoins);
        Assert.Equal(1, log.Count(described));
    }

    [Fact]
    public void A_settings_file_replaced_by_a_fifo_while_the_game_runs_keeps_the_settings_it_had()
    {
        using var fx = new KitFixture();
        var path = fx.WriteData(RemoteSettings.DataFileName, Good);
        var settings = new RemoteSettings(fx.DataFolder, null);
        // The regular file has to go first, because a FIFO cannot be created over an existing
        // name.
        File.Delete(path);
        NonRegularFiles.Fifo(path);
        using var log = Log.Capture();

        bool reloaded = NonRegularFiles.WithoutBlocking(settings.PollNow);

        Assert.False(reloaded);
        Assert.Equal(5, settings.Current.shopCoins);
        Assert.Equal(1, log.Count("Remote settings not reloaded"));
        Assert.Single(log.Lines);
    }
}
