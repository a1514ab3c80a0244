using System.Diagnostics;
using Chopline.Engine.Storage;

namespace Chopline.Engine.Hosting;

/// <summary>
/// Runs a scene without a window: fixed 1/60 s frames, as fast as the machine allows.
/// Tests build a scene on it, step frames, feed gestures and read the scene.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / GameTime.TargetFrameRate;

    public HeadlessHost(Scene? scene = null)
    {
        Scene = scene ?? new Scene("Test");
        Scene.MakeCurrent();
    }

    public Scene Scene { get; private set; }

    /// <summary>
    /// The store this host flushes between frames (see <see cref="PrefsStore.FlushIfDue"/>);
    /// null leaves flushing to the game.
    /// </summary>
    public PrefsStore? Store { get; set; }

    /// <summary>Steady seconds for the store's flush pace: wall time, since headless frames run far faster than 60 a second.</summary>
    public Func<double> Clock { get; set; } = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public GameTime Time => Scene.Time;

    /// <summary>Replaces the scene (the old one is disposed), as a scene load does.</summary>
    public void LoadScene(Scene next)
    {
        Scene.Dispose();
        Scene = next;
        Scene.MakeCurrent();
    }

    /// <summary>Runs one frame of 1/60 s, then the store's flush point.</summary>
    public void Step()
    {
        Scene.Tick(FrameSeconds);
        // After the whole frame: never inside a physics step or a component's update.
        Store?.FlushIfDue(Clock());
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the given game seconds have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Scene.Dispose();
}
