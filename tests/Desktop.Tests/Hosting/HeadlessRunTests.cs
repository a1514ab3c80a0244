/*
 * Calls Launcher.Run inside the test process with small scene factories and checks its exit code,
 * how many frames ran and what reached the log or standard error. Each test has its own folder
 * under the temp path, passed as the data folder where the run gets that far, and Dispose deletes
 * it if it was made. Log capture and Console.Error belong to the whole process, so the class sits
 * in the console collection, which keeps its tests from running alongside others of that
 * collection.
 */
using Chopline.Desktop.Hosting;
using Chopline.Engine;
using Chopline.Engine.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

/// <summary>The executable's own start, without a window: the same factory the window would use.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-headless-" + Guid.NewGuid().ToString("N"));

    private static HostedGame EmptyGame(Chopline.Desktop.Cli.LaunchOptions options, string dataDir) => new(new Scene("Empty"));

    /// <summary>
    /// Both limits come out in frames: one second is 60 of them.
    /// </summary>
    [Theory]
    [InlineData("--frames 30", 30)]
    [InlineData("--seconds 1", 60)]
    public void A_headless_run_stops_at_its_limit_and_exits_0(string limit, int frames)
    {
        var args = $"--headless --data-dir {dataDir} {limit}".Split(' ');
        using var log = Log.Capture();
        Assert.Equal(0, Launcher.Run(args, EmptyGame));
        Assert.True(log.Contains($"Headless run ended after {frames} frames"), string.Join("\n", log.Messages));
        Assert.Contains($"Headless run ended after {frames} frames", File.ReadAllText(Path.Combine(dataDir, "game.log")));
    }

    [Fact]
    public void The_host_gives_any_scene_its_back_action_and_runs_it()
    {
        Scene? made = null;
        int exits = 0;
        bool sceneGoneAtExit = false;
        HostedGame Factory(Chopline.Desktop.Cli.LaunchOptions o, string dir)
        {
            made = new Scene("Any");
            // The exit closes the store and the kit: the scene's objects must have shut down before.
            return new HostedGame(made) { OnExit = () => { exits++; sceneGoneAtExit = made.IsDisposed; }, LevelsCompleted = () => made.Time.FrameCount / 10 };
        }
        // LevelsCompleted is FrameCount / 10 in whole numbers, so it is still 2 at frame 29 and
        // reaches the asked 3 at frame 30.
        Assert.Equal(0, Launcher.Run(new[] { "--headless", "--data-dir", dataDir, "--levels", "3" }, Factory));
        // The factory added no BackAction, so finding one shows that the host did.
        Assert.NotNull(made!.GetService<BackAction>());
        Assert.Equal(30, made.Time.FrameCount);
        Assert.Equal(1, exits);
        Assert.True(sceneGoneAtExit);
    }

    /// <summary>
    /// In turn: an option without its value, an unknown option, and a value the option does not
    /// accept.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--bogus")]
    [InlineData("--ads maybe")]
    public void Bad_arguments_exit_2_with_the_usage_line(string line)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Launcher.Run(line.Split(' '), EmptyGame));
        }
        finally
        {
            // Restored even when the assertion throws, or later tests would write their errors
            // into this StringWriter.
            Console.SetError(old);
        }
        Assert.Contains("usage: chopline", err.ToString());
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
