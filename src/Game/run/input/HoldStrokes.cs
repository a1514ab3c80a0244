using System.Collections;

namespace Chopline.Game.Run;

/// <summary>
/// The strokes of a hold, written out as the steps of a routine instead of an iterator method,
/// so one object serves every hold: a stroke down, a stroke up, again while the hold lasts;
/// while the knife may not cut it waits, counting the time as held. It ends when the run
/// leaves play (checked after every wait, before the up stroke and after every stroke).
/// </summary>
public sealed class HoldStrokes : IEnumerator
{
    private enum Step { Start, Top, Waiting, Down, Up, Done }

    private readonly ChopStrokes strokes;
    private Step step = Step.Done;
    private bool grate;
    private float down, up, remaining;

    public HoldStrokes(ChopStrokes strokes) => this.strokes = strokes;

    /// <summary>Always null: every step waits one frame.</summary>
    public object? Current => null;

    /// <summary>Starts the hold over from its first step.</summary>
    public HoldStrokes Restart()
    {
        step = Step.Start;
        return this;
    }

    public void Reset() => Restart();

    public bool MoveNext()
    {
        switch (step)
        {
            case Step.Start:
                if (!strokes.IsPlaying) return Finish();
                grate = strokes.IsGrateMode;
                if (grate) strokes.FlattenForGrater();
                goto case Step.Top;
            case Step.Top:
                if (!strokes.CanCut)
                {
                    step = Step.Waiting;
                    return true;
                }
                down = strokes.DownLength(grate);
                up = strokes.UpLength(grate);
                strokes.BeginStroke(grate);
                remaining = down;
                goto case Step.Down;
            case Step.Waiting:
                strokes.AddHoldTime(strokes.FrameTime);
                if (!strokes.IsPlaying) return Finish();
                goto case Step.Top;
            case Step.Down:
                if (remaining >= 0f)
                {
                    remaining -= strokes.FrameTime;
                    strokes.DownPose(grate, ChopStrokes.Fraction(remaining, down));
                    step = Step.Down;
                    return true;
                }
                if (!strokes.IsPlaying) return Finish();
                strokes.BottomPose(grate);
                remaining = up;
                goto case Step.Up;
            case Step.Up:
                if (remaining >= 0f)
                {
                    remaining -= strokes.FrameTime;
                    strokes.UpPose(grate, ChopStrokes.Fraction(remaining, up));
                    step = Step.Up;
                    return true;
                }
                strokes.EndPose(grate);
                strokes.AddHoldTime(down + up);
                if (!strokes.IsPlaying) return Finish();
                goto case Step.Top;
            default:
                return false;
        }
    }

    private bool Finish()
    {
        step = Step.Done;
        return false;
    }
}
