using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;

namespace Chopline.Game.Tests.Scenarios;

/// <summary>
/// What a player does, as a list of steps run on a headless host: put a finger down at a canvas
/// point, lift it, press a button where it is drawn, wait for something within a frame budget,
/// expect something. A step that cannot be done fails with its own name and the steps before it.
/// </summary>
internal sealed class PlayerScript
{
    private readonly List<(string Name, Func<HeadlessHost, string?> Run)> steps = new();

    public PlayerScript Down(Vector2 at) => Add($"finger down at {at}", h => { h.PointerDown(at); return null; });

    public PlayerScript Up(Vector2 at) => Add($"finger up at {at}", h => { h.PointerUp(at); return null; });

    /// <summary>Taps the button at the centre of where it is drawn; fails when something else takes the touch there.</summary>
    public PlayerScript Press(string name, Func<Button?> button) => Add($"press {name}", h =>
    {
        var b = button();
        if (b == null || !b.GameObject.ActiveInHierarchy) return $"{name} is not shown";
        if (!h.Scene.Ui.Enabled) return "the interface takes no touches now";
        var at = RectTransform.Of(b.GameObject).CanvasRect.Center;
        var hit = h.Scene.Ui.Raycast(at);
        if (hit == null || !IsWithin(hit.GameObject.Transform, b.GameObject.Transform)) return $"{name} at {at} is covered by {hit?.GameObject.Name ?? "nothing"}";
        h.Tap(at);
        return null;
    });

    public PlayerScript WaitUntil(string name, Func<bool> condition, int maxFrames) =>
        Add($"wait until {name} ({maxFrames} frames)", h => h.StepUntil(condition, maxFrames) ? null : "not within the budget; " + Describe());

    /// <summary>What a failed step reports of the game's state.</summary>
    public Func<string> Describe { get; init; } = static () => "";

    public PlayerScript Wait(float seconds) => Add($"wait {seconds} s", h => { h.Advance(seconds); return null; });

    public PlayerScript Expect(string name, Func<bool> condition) => Add($"expect {name}", _ => condition() ? null : "it is not so");

    /// <summary>Something the player does not do by hand (the game forcing a state).</summary>
    public PlayerScript Do(string name, Action action) => Add(name, _ => { action(); return null; });

    public void RunOn(HeadlessHost host)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            string? fault = steps[i].Run(host);
            if (fault == null) continue;
            var done = steps.Take(i).Select((s, n) => $"  {n + 1}. {s.Name}");
            Assert.Fail($"step {i + 1} '{steps[i].Name}': {fault}\nafter:\n{string.Join('\n', done)}");
        }
    }

    private PlayerScript Add(string name, Func<HeadlessHost, string?> run)
    {
        steps.Add((name, run));
        return this;
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (at == root) return true;
        }
        return false;
    }
}
