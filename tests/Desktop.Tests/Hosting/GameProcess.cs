using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Chopline.Desktop.Tests.Cli;

namespace Chopline.Desktop.Tests.Hosting;

/// <summary>The real executable started headless in its own process, as a player or a script starts it.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder lines = new();
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;

    private GameProcess(Process process)
    {
        this.process = process;
        stdout = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (lines) lines.AppendLine(line);
            }
            lock (lines) return lines.ToString();
        });
        stderr = process.StandardError.ReadToEndAsync();
    }

    public static GameProcess Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        psi.ArgumentList.Add(ChoplineProcess.ExecutablePath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        return new GameProcess(Process.Start(psi)!);
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public string Output => stdout.Result + stderr.Result;

    /// <summary>Waits until the game has printed <paramref name="text"/>; false when it exits or the time runs out first.</summary>
    public bool WaitForOutput(string text, int milliseconds)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            lock (lines)
            {
                if (lines.ToString().Contains(text, StringComparison.Ordinal)) return true;
            }
            if (process.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Signal(int signal) => Assert.Equal(0, SendSignal(process.Id, signal));

    public bool WaitForExit(int milliseconds)
    {
        if (!process.WaitForExit(milliseconds)) return false;
        process.WaitForExit(); // the output readers finish too
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    /// <summary>The stored player level, or null when there is no prefs.json yet.</summary>
    public static int? StoredLevel(string dataDir)
    {
        string path = Path.Combine(dataDir, "prefs.json");
        if (!File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.TryGetProperty("CURRENT_PLAYER_LEVEL", out var level) ? level.GetInt32() : 1;
    }

    /// <summary>The level of the last level_started event in the analytics log (the level being played).</summary>
    public static int LastStartedLevel(string dataDir)
    {
        int last = 0;
        foreach (var line in File.ReadLines(Path.Combine(dataDir, "analytics.jsonl")))
        {
            if (line.Length == 0) continue;
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(line);
            }
            catch (JsonException)
            {
                continue; // the last line of a killed run may be cut short
            }
            using (doc)
            {
                if (doc.RootElement.GetProperty("event").GetString() == "level_started") last = doc.RootElement.GetProperty("level").GetInt32();
            }
        }
        return last;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
