using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The conveyor speed and the combo derived from it: the raw speed, its ramp up while the knife
/// is held and down after release, the knocks of a bare board or a spoiled item, and the speed
/// effects. The ramp is a routine of the run controller, so it stops with the run's object.
/// </summary>
public sealed class RunSpeed
{
    private readonly Component owner;
    private readonly SpeedRamp rampBody;
    private RoutineHandle ramp;
    private bool isSpeedFxActive;
    private int currentCombo = 1;

    public RunSpeed(Component owner)
    {
        this.owner = owner;
        rampBody = new SpeedRamp(this);
        currentSpeed = Publisher.Config.boardSpeedMin;
    }

    /// <summary>Effects that play while the conveyor is fast.</summary>
    public readonly List<ParticleSystem> fxSpeed = new();

    /// <summary>Raw conveyor speed in world units per second; it may leave the settings' range, readers clamp it.</summary>
    public float currentSpeed;

    public float MinCombo = 1f;
    public float MaxCombo = 5f;

    /// <summary>
    /// The knife presentation's combo handler, told directly when the speed is reset (zero turns
    /// its blur off).
    /// </summary>
    public Action<float>? KnifeCombo { get; set; }

    internal GameTime Time => owner.Time;

    /// <summary>The raw speed clamped to the settings' range.</summary>
    public float CurrentChunkSpeed => Clamp(currentSpeed);

    /// <summary>0 at minimum speed, 1 at maximum; 0 when the settings give no range.</summary>
    public float SpeedEvaluated
    {
        get
        {
            var c = Publisher.Config;
            float total = c.boardSpeedMax - c.boardSpeedMin;
            return total > 0f ? (CurrentChunkSpeed - c.boardSpeedMin) / total : 0f;
        }
    }

    public float TotalSpeed => Publisher.Config.boardSpeedMax - Publisher.Config.boardSpeedMin;

    public int CurrentCombo => currentCombo;

    /// <summary>Whether the speed effects play; a change plays or stops every effect in order.</summary>
    public bool IsSpeedFxActive
    {
        get => isSpeedFxActive;
        set
        {
            if (isSpeedFxActive == value) return;
            isSpeedFxActive = value;
            for (int i = 0; i < fxSpeed.Count; i++)
            {
                if (value) fxSpeed[i].Play();
                else fxSpeed[i].Stop();
            }
        }
    }

    public bool IsRampRunning => ramp.IsRunning;

    /// <summary>Recomputes the combo from the speed; a half goes to the even neighbour.</summary>
    public void UpdateCombo()
    {
        float s = Math.Clamp(SpeedEvaluated, 0f, 1f);
        float v = MinCombo + (MaxCombo - MinCombo) * s;
        currentCombo = (int)MathF.Round(v, MidpointRounding.ToEven);
    }

    /// <summary>Starts the ramp up (holding) or down (released), replacing a running one.</summary>
    public void StartRamp(bool increase)
    {
        owner.StopRoutine(ramp);
        rampBody.Begin(increase);
        ramp = owner.StartRoutine(rampBody);
    }

    /// <summary>Back to minimum speed, the knife's blur off, and the ramp down running.</summary>
    public void Reset()
    {
        currentSpeed = Publisher.Config.boardSpeedMin;
        KnifeCombo?.Invoke(0f);
        StartRamp(false);
    }

    /// <summary>The knife landed on a bare board.</summary>
    public void KnockByBoard() => currentSpeed = Clamp(currentSpeed - Publisher.Config.boardHitDecreaseSpeed);

    /// <summary>A spoiled item was cut.</summary>
    public void KnockByRotten() => currentSpeed = Clamp(currentSpeed - TotalSpeed * Publisher.Config.rottenDecreaseCof);

    private static float Clamp(float speed)
    {
        var c = Publisher.Config;
        // A range given the wrong way round must not throw; the minimum wins.
        return MathF.Max(c.boardSpeedMin, MathF.Min(speed, c.boardSpeedMax));
    }
}
