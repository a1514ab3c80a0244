using System.Diagnostics;
using Xunit.Abstractions;

namespace Chopline.Desktop.Tests.Cli;

/// <summary>
/// Runs the real executable through /bin/sh, so a test can give it the standard streams a
/// user's shell would: redirected to /dev/full, closed, or missing a display.
/// </summary>
public static class ChoplineProcess
{
    public sealed record Result(int Code, string Stderr);

    /// <param name="redirections">Shell redirections for the game, such as "&gt;/dev/full" or "&gt;&amp;-".</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(ITestOutputHelper output, string redirections, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"exec dotnet \"$0\" \"$@\" {redirections}");
        psi.ArgumentList.Add(ExecutablePath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null) psi.Environment.Remove(name);
                else psi.Environment[name] = value;
            }
        }
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        bool exited = process.WaitForExit(120_000);
        if (!exited) process.Kill(entireProcessTree: true);
        output.WriteLine($"exit {(exited ? process.ExitCode : -1)}; stderr:\n{stderr.Result}");
        Assert.True(exited, "the game did not end within two minutes");
        return new Result(process.ExitCode, stderr.Result);
    }

    /// <summary>The executable built beside this test, or the one of the same configuration under src/.</summary>
    public static string ExecutablePath()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Chopline.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Chopline.runtimeconfig.json"))) return beside;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Chopline.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var built = Path.Combine(dir!.FullName, "src", "Chopline", "bin", config, "net10.0", "Chopline.dll");
        Assert.True(File.Exists(built), $"the executable is not built at {built}");
        return built;
    }
}
