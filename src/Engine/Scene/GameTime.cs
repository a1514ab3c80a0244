namespace Chopline.Engine;

/// <summary>
/// The frame clock of a scene: scaled and unscaled frame durations, totals, the fixed
/// physics step and the time scale. Inside a physics step <see cref="DeltaTime"/> is the step.
/// Durations of one frame are floats; the running totals are double seconds, because a float
/// total loses the frame step (2% off after 70,000 s, standing still after six days) while a
/// double adds a float step exactly for months.
/// </summary>
public sealed class GameTime
{
    public const int TargetFrameRate = 60;

    /// <summary>Physics step of the project: one step per frame at the 60 fps target.</summary>
    public float FixedDeltaTime { get; set; } = 1f / TargetFrameRate;

    /// <summary>Longest frame the game accepts; a stall or a window drag never jumps further.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>
    /// Frame rate the game asks of the backend (0: not asked, the backend paces itself). The
    /// desktop window paces its frames to it; the headless clock ignores it.
    /// </summary>
    public int RequestedFrameRate { get; set; }

    /// <summary>Multiplier of game time; 0 pauses everything that runs on scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    public float UnscaledDeltaTime { get; private set; }
    public float ScaledFrameDelta { get; private set; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;

    /// <summary>Scaled seconds since the scene started.</summary>
    public double TimeSinceStart { get; private set; }
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time at the start of the current physics step.</summary>
    public double FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        unscaledDelta = MathF.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        float scale = float.IsNaN(TimeScale) || TimeScale < 0 ? 0 : TimeScale;
        ScaledFrameDelta = unscaledDelta * scale;
        TimeSinceStart += ScaledFrameDelta;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
