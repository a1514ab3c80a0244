/*
 * Tests the data folder lock directly, through DataFolderLock.Take, and through Launcher.Run on
 * the same folder. Two outcomes are kept apart: a lock held elsewhere ends the start with status
 * 1, while a lock that cannot be made is reported as a Problem and the run goes on with a warning.
 */
using Chopline.Desktop.Cli;
using Chopline.Desktop.Hosting;
using Chopline.Engine;

namespace Chopline.Desktop.Tests.Hosting;

[Collection(ConsoleCollection.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-lock-" + Guid.NewGuid().ToString("N"));

    private static HostedGame EmptyGame(LaunchOptions options, string dataDir) => new(new Scene("Empty"));

    [Fact]
    public void A_held_folder_turns_the_next_start_away_with_one_line_and_status_1_and_is_free_once_released()
    {
        // Not a using variable, because it is released halfway to let the second start through.
        // Holder and launcher share one process here, so the lock must also exclude a second taker
        // within a process.
        var held = DataFolderLock.Take(dataDir);
        Assert.False(held.IsHeldElsewhere);
        Assert.Null(held.Problem);

        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(1, Launcher.Run(new[] { "--headless", "--frames", "3", "--data-dir", dataDir }, EmptyGame));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("another game is using the data folder", Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // A start that is turned away must not create a log in a folder another game is using.
        Assert.False(File.Exists(Path.Combine(dataDir, "game.log")));

        held.Dispose();
        // The lock file stays behind, as after a kill; it blocks nothing.
        Assert.True(File.Exists(Path.Combine(dataDir, DataFolderLock.FileName)));
        Assert.Equal(0, Launcher.Run(new[] { "--headless", "--frames", "3", "--data-dir", dataDir }, EmptyGame));
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_no_other_game_the_run_goes_on_with_a_warning()
    {
        Directory.CreateDirectory(dataDir);
        // A plain file stands where a parent folder is needed, so "a-file/data" cannot be created
        // whatever rights the user has.
        string blocked = Path.Combine(dataDir, "a-file");
        File.WriteAllText(blocked, "");
        using var taken = DataFolderLock.Take(Path.Combine(blocked, "data"));
        Assert.False(taken.IsHeldElsewhere);
        Assert.NotNull(taken.Problem);

        using var log = Log.Capture();
        Assert.Equal(0, Launcher.Run(new[] { "--headless", "--frames", "3", "--data-dir", Path.Combine(blocked, "data") }, EmptyGame));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No lock on the data folder"));
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
