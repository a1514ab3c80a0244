using System.Collections;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The speed ramp as a reusable routine body, so that every hold change restarts it without
/// allocating. Its first step changes nothing; each later frame moves the speed by the
/// frame time × boardSpeedCof until the range's end is passed.
/// </summary>
internal sealed class SpeedRamp : IEnumerator
{
    private readonly ChunkManager run;
    private bool increase;
    private bool first;

    public SpeedRamp(ChunkManager run) => this.run = run;

    public object? Current => null;

    public void Begin(bool up)
    {
        increase = up;
        first = true;
    }

    public bool MoveNext()
    {
        var c = Publisher.Config;
        if (!first)
        {
            float step = run.Time.DeltaTime * c.boardSpeedCof;
            if (increase)
            {
                run.currentSpeed = run.CurrentChunkSpeed + step;
                if (run.currentSpeed >= c.boardSpeedMax) return false;
            }
            else
            {
                run.currentSpeed = run.CurrentChunkSpeed - step;
                if (run.currentSpeed < c.boardSpeedMin) return false;
            }
        }
        first = false;
        run.IsSpeedFxActive = run.currentSpeed > ChunkManager.SpeedFxThreshold;
        if (ChunkManager.CurrentState == ChunkManagerState.LevelComplete)
        {
            run.currentSpeed = c.boardSpeedMin;
            run.IsSpeedFxActive = false;
            return false;
        }
        return true;
    }

    public void Reset() => first = true;
}
