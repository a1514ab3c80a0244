/*
 * Runs Launcher.Run inside the test process with game factories that throw, and checks the exit
 * code, the game.log in a folder of the test's own and the text on standard error. One factory
 * builds a game that throws later, from its level counter; another throws while building. The path
 * tests pass a factory that must not be reached. Console.Error belongs to the whole process, so
 * the class sits in the console collection, which does not run in parallel.
 */
using Chopline.Desktop.Hosting;
using Chopline.Engine;

namespace Chopline.Desktop.Tests.Cli;

/// <summary>The launcher's own failures: an exception nothing caught, and empty paths on the command line.</summary>
[Collection(Hosting.ConsoleCollection.Name)]
public sealed class LauncherFailureTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-launch-" + Guid.NewGuid().ToString("N"));

    private sealed class GameBug : Exception
    {
        public GameBug() : base("the level plan is empty") { }
    }

    /// <summary>
    /// Answers 0 for frames below 10, so the throw comes out of a running game, through the
    /// LevelsCompleted callback, and not out of its construction.
    /// </summary>
    private static int CountLevels(Scene scene) => scene.Time.FrameCount < 10 ? 0 : throw new GameBug();

    [Fact]
    public void An_exception_nothing_caught_reaches_game_log_with_its_stack_and_the_exit_path_still_saves()
    {
        int exits = 0;
        HostedGame Factory(Chopline.Desktop.Cli.LaunchOptions o, string dir)
        {
            var scene = new Scene("Buggy");
            return new HostedGame(scene) { LevelsCompleted = () => CountLevels(scene), OnExit = () => exits++ };
        }
        using var log = Log.Capture();

        // The counter gives 0 or throws, so the limit of one level is never met and the exception
        // is what ends the run.
        int code = Launcher.Run(new[] { "--headless", "--levels", "1", "--data-dir", dataDir }, Factory);

        Assert.Equal(Launcher.FailureExitCode, code);
        // OnExit must run exactly once: 0 would mean the failure skipped it, 2 that two exit paths
        // both called it.
        Assert.Equal(1, exits);
        string written = File.ReadAllText(Path.Combine(dataDir, "game.log"));
        Assert.Contains("Unhandled exception, the game ends: ", written);
        Assert.Contains("the level plan is empty", written);
        // The stack names the method that threw.
        Assert.Contains($"{nameof(LauncherFailureTests)}.{nameof(CountLevels)}", written);
        Assert.Equal(1, log.Count("Unhandled exception"));
    }

    [Fact]
    public void An_exception_while_the_game_is_built_is_logged_the_same_way()
    {
        using var log = Log.Capture();
        // The factory throws before a HostedGame exists, so there is no OnExit to count here.
        int code = Launcher.Run(new[] { "--headless", "--frames", "5", "--data-dir", dataDir }, (_, _) => throw new GameBug());
        Assert.Equal(Launcher.FailureExitCode, code);
        Assert.Contains("the level plan is empty", File.ReadAllText(Path.Combine(dataDir, "game.log")));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--settings")]
    public void An_empty_path_exits_2_with_the_usage_line_and_writes_nothing(string option)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        int code;
        try
        {
            code = Launcher.Run(new[] { "--headless", "--frames", "5", option, "" }, (_, _) => throw new InvalidOperationException("the game must not start"));
        }
        finally
        {
            // Restored even when the run throws, or later tests would write into this
            // StringWriter.
            Console.SetError(old);
        }
        Assert.Equal(2, code);
        Assert.Contains($"{option} needs a path", err.ToString());
        Assert.Contains("usage: chopline", err.ToString());
    }

    public void Dispose()
    {
        // The folder may not exist, and a failed delete must not fail the test.
        try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
