/*
 * Pins down the command line's contract by parsing argument arrays in process, without starting
 * the game. Accepted lines are checked through the option they set, refused ones through a
 * fragment of the error text. Further tests cover empty paths, the hand-over to the services'
 * options, and the usage and help texts.
 */
using Chopline.Desktop.Cli;
using Chopline.Game.Services;

namespace Chopline.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds a line, a reader for one option and the value expected from it. Rows whose
    /// line leaves the option out pin its default, such as Fill for ads. "--frames 10 --frames 20"
    /// gives 20, so the last one wins, and "--seed -42" shows that a single leading dash does not
    /// stop a word from being a value.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, object?>, object?> Accepted => new()
    {
        { "", o => o.Command, LaunchCommand.Play },
        { "--headless", o => o.Headless, true },
        { "--autoplay", o => o.Autoplay, true },
        { "--mute", o => o.Mute, true },
        { "--help", o => o.Help, true },
        { "--data-dir /tmp/x", o => o.DataDir, "/tmp/x" },
        { "--data-dir=/tmp/y", o => o.DataDir, "/tmp/y" },
        { "--settings s.json", o => o.SettingsFile, "s.json" },
        { "--screenshot out.png", o => o.Screenshot, "out.png" },
        { "--seed -42", o => o.Seed, -42 },
        { "--frames 300", o => o.Frames, 300 },
        { "--levels 3", o => o.Levels, 3 },
        { "--seconds 2.5", o => o.Seconds, 2.5f },
        { "--ads fill", o => o.Ads, AdsMode.Fill },
        { "--ads nofill", o => o.Ads, AdsMode.NoFill },
        { "--ads=fail", o => o.Ads, AdsMode.Fail },
        { "", o => o.Ads, AdsMode.Fill },
        { "--lang pt-BR", o => o.Lang, "pt-BR" },
        { "--lang de", o => o.Lang, "de" },
        { "--frames 10 --frames 20", o => o.Frames, 20 },
        { "bench", o => o.Command, LaunchCommand.Bench },
        { "bench render --frames 5", o => string.Join(",", o.CommandArgs) + "/" + o.Frames, "render/5" },
        { "sim", o => o.Command, LaunchCommand.Sim },
        { "--frames 5", o => o.HasLimit, true },
        { "--mute", o => o.HasLimit, false },
        { "--mode sand", o => o.SandMode, true },
        { "--mode=board", o => o.SandMode, false },
        { "", o => o.SandMode, false },
        { "bench --freeze chests", o => o.Freeze, Chopline.Desktop.Hosting.FreezeTarget.Chests },
        { "bench --freeze=result", o => o.Freeze, Chopline.Desktop.Hosting.FreezeTarget.Result },
        { "bench --freeze shop", o => o.Freeze, Chopline.Desktop.Hosting.FreezeTarget.Shop },
        { "bench", o => o.Freeze, Chopline.Desktop.Hosting.FreezeTarget.None },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepted_arguments_set_their_option(string line, Func<LaunchOptions, object?> read, object? expected)
    {
        var result = CommandLine.Parse(Split(line));
        // The parser's error is passed as the message, so a failing row shows why its line was
        // refused.
        Assert.True(result.Ok, result.Error);
        Assert.Equal(expected, read(result.Options!));
    }

    /// <summary>
    /// Values are case-sensitive: "sand" is accepted but "Sand" is not. "none" is refused for
    /// --freeze even though None is the option's default. 9999999999 is a whole number but exceeds
    /// the int maximum of 2147483647. NaN and Infinity can parse as floats, so a check for a number
    /// alone would let them in. In "--data-dir --headless" the second option must not be swallowed
    /// as a folder name.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "positive whole number")]
    [InlineData("--frames -3", "positive whole number")]
    [InlineData("--frames ten", "positive whole number")]
    [InlineData("--frames 1.5", "positive whole number")]
    [InlineData("--levels 0", "positive whole number")]
    [InlineData("--seconds 0", "positive number")]
    [InlineData("--seconds NaN", "positive number")]
    [InlineData("--seconds Infinity", "positive number")]
    [InlineData("--seed 9999999999", "whole number")]
    [InlineData("--seed x", "whole number")]
    [InlineData("--ads sometimes", "fill, nofill or fail")]
    [InlineData("--ads", "needs a value")]
    [InlineData("--mode water", "board or sand")]
    [InlineData("--mode Sand", "board or sand")]
    [InlineData("--mode", "needs a value")]
    [InlineData("--freeze none", "chests, result or shop")]
    [InlineData("--freeze Shop", "chests, result or shop")]
    [InlineData("--freeze", "needs a value")]
    [InlineData("--data-dir --headless", "needs a value")]
    [InlineData("--data-dir=", "needs a value")]
    [InlineData("--lang ../../etc/passwd", "language code")]
    [InlineData("--lang e", "language code")]
    [InlineData("--lang en-", "language code")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("--", "unexpected argument '--'")]
    [InlineData("play", "unknown command 'play'")]
    [InlineData("--mute stray", "unexpected argument 'stray'")]
    public void Bad_arguments_are_refused_with_a_reason(string line, string reason)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.False(result.Ok);
        // A refusal yields no options at all, even when earlier arguments were good, as in "--mute
        // stray".
        Assert.Null(result.Options);
        Assert.Contains(reason, result.Error);
    }

    [Theory]
    [InlineData("--settings", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--screenshot", "")]
    [InlineData("--settings=", null)]
    public void An_empty_path_is_refused_rather_than_read_as_the_working_folder_or_the_real_profile(string option, string? value)
    {
        // The array is built by hand because Split would drop the empty value. A null value means
        // the option stands alone, as "--settings=" does.
        var args = value == null ? new[] { "--headless", option } : new[] { "--headless", option, value };
        var result = CommandLine.Parse(args);
        Assert.False(result.Ok);
        // The message must open with the option's bare name, so "--settings=" is trimmed to
        // "--settings" before comparing.
        Assert.StartsWith(option.TrimEnd('='), result.Error);
    }

    [Fact]
    public void The_services_read_their_options_from_the_command_line()
    {
        var o = CommandLine.Parse("--headless --ads nofill --lang de --settings remote.json".Split(' ')).Options!;
        var services = o.ToServicesOptions("/data");
        // The whole object is compared, so an option lost or put in the wrong property on the way
        // fails here. The data folder comes from the method's argument, as the line has no
        // --data-dir.
        Assert.Equal(new ServicesOptions { DataFolder = "/data", SettingsFile = "remote.json", Language = "de", Ads = AdsMode.NoFill, Headless = true }, services);
    }

    [Fact]
    public void Usage_and_help_name_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--settings", "--seed", "--headless", "--frames", "--seconds", "--levels", "--screenshot", "--ads", "--lang", "--mute", "--autoplay", "--mode", "--help" })
        {
            // Usage and help are separate texts, so each is searched for the name.
            Assert.Contains(option, CommandLine.Usage);
            Assert.Contains(option, CommandLine.Help);
        }
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all rather than one empty argument,
    /// which the rows for defaults depend on. A value containing a space cannot be written in these
    /// rows.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
