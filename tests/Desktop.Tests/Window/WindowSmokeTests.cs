using System.Diagnostics;
using Chopline.Desktop.Tests.Cli;
using Raylib_cs;
using Xunit.Abstractions;

namespace Chopline.Desktop.Tests.Window;

/// <summary>
/// The real executable in a real window under Xvfb: it must draw the game (sky, scene and
/// interface), not an empty or single-colour frame. Skipped where no X server can be had,
/// except in CI, where it must run. Uses xvfb-run when present, else the DISPLAY of the test run.
/// </summary>
[Collection(Hosting.ConsoleCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_window_draws_the_game_and_writes_its_screenshot()
    {
        string shot = Path.Combine(dataDir, "shot.png");
        var (code, stdout, stderr) = RunWindow(null, "--data-dir", dataDir, "--frames", "150", "--mute", "--screenshot", shot);
        Assert.Equal(0, code);
        Assert.Contains("Screenshot written", stdout);
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.DoesNotContain("Lit shader did not compile", stderr);
        Assert.Contains("First frame drawn", stdout);
        // The interface draws from one texture: glyphs and sprites made it onto the page.
        Assert.Contains("Interface page: regular glyphs on rows", stdout);
        Assert.Contains("sprites on the interface page", stdout);
        Assert.DoesNotContain("Interface page full", stdout);
        // Drawing the 3D frame and the interface allocates nothing once the caches are warm
        // (a few bytes on average while they grow).
        var stages = stdout.Split('\n').FirstOrDefault(l => l.StartsWith("Frame stages of the last scene", StringComparison.Ordinal));
        Assert.NotNull(stages);
        foreach (var stage in new[] { "3d", "interface" })
        {
            var m = System.Text.RegularExpressions.Regex.Match(stages!, $@" {stage} [0-9.]+ ms ([0-9]+) B");
            Assert.True(m.Success, $"no {stage} figure in: {stages}");
            Assert.True(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 256, $"{stage} allocates per frame: {stages}");
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            var (distinct, commonest) = ColourCounts(image);
            output.WriteLine($"{distinct} distinct colours; the commonest covers {commonest:P1}");
            Assert.True(distinct > 1000, $"only {distinct} distinct colours: the frame is nearly blank");
            Assert.True(commonest < 0.5, $"one colour covers {commonest:P0} of the frame");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Assert.True(File.Exists(Path.Combine(dataDir, "window.json")), "the window size was not remembered");
    }

    [SkippableFact]
    public void With_a_sound_output_the_chops_are_played_through_the_device()
    {
        // ALSA's null device takes the sound where the machine has no card.
        var home = Path.Combine(dataDir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n type null\n}\n");
        var (code, stdout, _) = RunWindow(home, "--data-dir", dataDir, "--frames", "240", "--autoplay");
        Assert.Equal(0, code);
        Skip.If(stdout.Contains("No audio device", StringComparison.Ordinal), "No sound output could be opened here (no ALSA): sound device test skipped");
        var line = stdout.Split('\n').FirstOrDefault(l => l.StartsWith("Sound device closed after ", StringComparison.Ordinal));
        Assert.NotNull(line);
        int plays = int.Parse(line!.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(plays > 0, line);
    }

    /// <summary>Runs the executable under xvfb-run (HOME replaced when given); skips where there is no X server to be had.</summary>
    private (int Code, string Stdout, string Stderr) RunWindow(string? home, params string[] args)
    {
        string? xvfbRun = FindOnPath("xvfb-run");
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        bool ci = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
        if (xvfbRun == null && string.IsNullOrEmpty(display))
        {
            Assert.False(ci, "CI is set but there is neither xvfb-run nor a display: the window smoke test must run in CI (install xvfb and xauth)");
            Skip.If(true, "No xvfb-run and no DISPLAY here: window smoke test skipped (install xvfb and xauth to run it)");
        }
        // Xvfb when it is there (a private display each run), else the display the tests run on.
        var command = xvfbRun != null
            ? new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", ChoplineProcess.ExecutablePath() }
            : new[] { ChoplineProcess.ExecutablePath() };
        var psi = new ProcessStartInfo(xvfbRun ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (home != null) psi.Environment["HOME"] = home;
        foreach (var a in command.Concat(args)) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        bool exited = process.WaitForExit(120_000);
        if (!exited) process.Kill(entireProcessTree: true);
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        Assert.True(exited, "the window run did not end within two minutes");
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    private static unsafe (int Distinct, double Commonest) ColourCounts(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            int n = image.Width * image.Height;
            var counts = new Dictionary<int, int>();
            for (int i = 0; i < n; i++)
            {
                var c = colours[i];
                int key = (c.R << 16) | (c.G << 8) | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            return (counts.Count, counts.Values.Max() / (double)n);
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
