/*
 * Drives coroutines as stacks of iterators, with the innermost on top. Start takes a Routine from
 * the pool and calls Advance, which runs the body to its next wait and records the wait kind, wake
 * time and earliest frame on the Routine. The scene then calls ResumeFrame after Update and
 * ResumeEndOfFrame after LateUpdate, and each advances the routines whose wait is over. Stopping
 * or finishing only clears Active; the Sweep that ends either pass removes the entry and recycles
 * it.
 */
using System.Collections;

namespace Chopline.Engine;

/// <summary>
/// Runs the scene's timed routines. A routine runs at once up to its first yield; then
/// "null" resumes it the next frame, <see cref="WaitSeconds"/> after that much time,
/// <see cref="WaitEndOfFrame"/> after LateUpdate, and a yielded iterator runs nested.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime time;
    private readonly List<Routine> running = new();
    private readonly Stack<Routine> pool = new();
    private bool inEndOfFramePhase;

    internal RoutineScheduler(GameTime time) => this.time = time;

    public int RunningCount
    {
        get
        {
            // Stopped and finished routines stay in the list until the next Sweep, so the list's
            // Count may be too high.
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].Active) n++;
            return n;
        }
    }

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on '{owner.GameObject.Name}' is inactive");
            return default;
        }
        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Owner = owner;
        r.Active = true;
        r.Stack.Add(body);
        // Listed before its first run, so a body that calls StopAll for its own owner also stops
        // itself.
        running.Add(r);
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) handle.Routine!.Active = false;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner) running[i].Active = false;
        }
    }

    internal void ResumeFrame()
    {
        inEndOfFramePhase = false;
        // Bodies may start routines during the pass. These are appended past count and have
        // already run to their first wait, so they are left for a later pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.Active) continue;
            bool ready = r.Wait switch
            {
                Routine.WaitKind.NextFrame => time.FrameCount >= r.ResumeFrame,
                Routine.WaitKind.ScaledSeconds => time.FrameCount >= r.ResumeFrame && time.TimeSinceStart >= r.WakeTime - 1e-5,
                Routine.WaitKind.UnscaledSeconds => time.FrameCount >= r.ResumeFrame && time.UnscaledTime >= r.WakeTime - 1e-5,
                Routine.WaitKind.Until => time.FrameCount >= r.ResumeFrame && SafeCondition(r),
                _ => false,
            };
            if (ready) Advance(r);
        }
        // Removal waits until the loop is over, because bodies can stop routines mid-pass and the
        // indices must hold.
        Sweep();
    }

    internal void ResumeEndOfFrame()
    {
        inEndOfFramePhase = true;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Active && r.Wait == Routine.WaitKind.EndOfFrame && time.FrameCount >= r.ResumeFrame) Advance(r);
        }
        inEndOfFramePhase = false;
        Sweep();
    }

    /// <summary>
    /// A throwing condition ends its routine, and the false result keeps ResumeFrame from advancing
    /// it.
    /// </summary>
    private static bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e)
        {
            Log.Error($"Routine condition of '{r.Owner?.GameObject.Name}' threw {e.GetType().Name}: {e.Message}");
            r.Active = false;
            return false;
        }
    }

    private void Advance(Routine r)
    {
        // Keeps going without losing a frame: a nested iterator starts at once, and when it
        // finishes its parent resumes in the same call.
        while (r.Active && r.Stack.Count > 0)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner?.GetType().Name} on '{r.Owner?.GameObject.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                r.Active = false;
                return;
            }
            if (!r.Active) return; // stopped from inside its own body
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                case WaitSeconds w:
                    r.Wait = w.Realtime ? Routine.WaitKind.UnscaledSeconds : Routine.WaitKind.ScaledSeconds;
                    // Yielding 0.5 s at time 2.0 gives a WakeTime of 2.5; ResumeFrame's 1e-5
                    // tolerance accepts a clock that rounding left at 2.499995.
                    r.WakeTime = (w.Realtime ? time.UnscaledTime : time.TimeSinceStart) + w.Seconds;
                    r.ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitEndOfFrame:
                    r.Wait = Routine.WaitKind.EndOfFrame;
                    // Yielded in Update of frame 10, this resumes in frame 10; yielded during the
                    // end-of-frame pass, it waits for frame 11.
                    r.ResumeFrame = inEndOfFramePhase ? time.FrameCount + 1 : time.FrameCount;
                    return;
                case WaitUntil u:
                    r.Wait = Routine.WaitKind.Until;
                    r.Condition = u.Condition;
                    r.ResumeFrame = time.FrameCount + 1;
                    return;
                default:
                    r.Wait = Routine.WaitKind.NextFrame;
                    r.ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
        // Reached once the outermost iterator has finished and the stack is empty.
        r.Active = false;
    }

    /// <summary>
    /// Compacts in place and keeps start order: with B stopped, A B C becomes A C, and B is reset
    /// before it enters the pool.
    /// </summary>
    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.Active)
            {
                running[write++] = r;
            }
            else
            {
                r.Reset();
                pool.Push(r);
            }
        }
        running.RemoveRange(write, running.Count - write);
    }
}
