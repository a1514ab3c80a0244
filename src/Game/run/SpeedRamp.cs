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
    private readonly RunSpeed speed;
    private bool increase;
    private bool first;

    public SpeedRamp(RunSpeed speed) => this.speed = speed;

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
            float step = speed.Time.DeltaTime * c.boardSpeedCof;
            if (increase)
            {
                speed.currentSpeed = speed.CurrentChunkSpeed + step;
                if (speed.currentSpeed >= c.boardSpeedMax) return false;
            }
            else
            {
                speed.currentSpeed = speed.CurrentChunkSpeed - step;
                if (speed.currentSpeed < c.boardSpeedMin) return false;
            }
        }
        first = false;
        speed.IsSpeedFxActive = speed.currentSpeed > ChunkManager.SpeedFxThreshold;
        if (ChunkManager.CurrentState == ChunkManagerState.LevelComplete)
        {
            speed.currentSpeed = c.boardSpeedMin;
            speed.IsSpeedFxActive = false;
            return false;
        }
        return true;
    }

    public void Reset() => first = true;
}
