/*
 * Saves and loads a WindowSize through a file in a temp folder of the test's own. Load has to give
 * a usable size whatever it finds, so a missing or unusable file falls back to the default.
 */
using Chopline.Desktop.Hosting;
using Chopline.Engine;

namespace Chopline.Desktop.Tests.Hosting;

public sealed class WindowSizeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chopline-window-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_first_start_opens_portrait_540_by_960()
    {
        // Nothing has created the folder yet, so Load must cope with its absence.
        Assert.Equal(new WindowSize(540, 960), WindowSize.Load(folder));
    }

    [Fact]
    public void A_saved_size_comes_back_on_the_next_start()
    {
        // The folder does not exist here either: Save has to create it.
        new WindowSize(720, 1280).Save(folder);
        Assert.Equal(new WindowSize(720, 1280), WindowSize.Load(folder));
    }

    /// <summary>
    /// Covers text that is no JSON, a missing or non-numeric side, a side too small or too large,
    /// the wrong JSON shape and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"width\": 600}")]
    [InlineData("{\"width\": \"wide\", \"height\": 900}")]
    [InlineData("{\"width\": 10, \"height\": 900}")]
    [InlineData("{\"width\": 600, \"height\": 99999999}")]
    [InlineData("[600, 900]")]
    [InlineData("")]
    public void An_unusable_file_gives_the_default_and_a_warning(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WindowSize.FileName), content);
        using var log = Log.Capture();
        Assert.Equal(WindowSize.Default, WindowSize.Load(folder));
        Assert.Contains(log.Lines, l => l.Message.Contains("is not a window size"));
    }

    [Fact]
    public void A_collapsed_window_is_not_remembered()
    {
        new WindowSize(720, 1280).Save(folder);
        // This save must leave the file alone; writing 0 by 0 would lose the good size saved
        // before it.
        new WindowSize(0, 0).Save(folder);
        Assert.Equal(new WindowSize(720, 1280), WindowSize.Load(folder));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
