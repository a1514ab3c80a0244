namespace Chopline.Engine.Audio;

/// <summary>
/// Plays a clip with a volume, a pitch and an optional loop. The source keeps its own clock on
/// the scene's unscaled time, so it behaves the same with or without a sound card: a clip of
/// length L at pitch p plays for L / |p| seconds unless it loops. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool started;
    private bool paused;
    // Clip position (seconds) at the unscaled moment 'anchorClock'; moved on pitch, loop and pause changes.
    private double anchorPosition;
    private double anchorClock;
    internal int PlayingIndex = -1;

    /// <summary>Starts the clip whenever the source becomes active and enabled (off by default).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip; changing it stops the source, as a new clip starts from nothing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            NotifyChanged();
        }
    }

    /// <summary>Playback speed; a negative pitch plays as fast as its size says.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = float.IsFinite(value) ? value : 1f;
            if (p == pitch) return;
            Rebase();
            pitch = p;
            NotifyChanged();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            // A clip that has run out stays over: looping it now must not bring it back.
            if (HasRunOut) EndQuietly();
            // Switching the loop off mid-play lets the current lap finish.
            Rebase();
            if (loop && clip != null && clip.Length > 0) anchorPosition %= clip.Length;
            loop = value;
            NotifyChanged();
        }
    }

    /// <summary>Silences this source while it goes on playing.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            NotifyChanged();
        }
    }

    /// <summary>The volume the device should use: 0 when muted here or in the audio system.</summary>
    public float EffectiveVolume
    {
        get
        {
            var system = GameObject?.Scene.Audio;
            if (mute || (system != null && system.Muted)) return 0f;
            return volume * (system?.MasterVolume ?? 1f);
        }
    }

    /// <summary>Playing and not paused: true until the clip's end unless it loops.</summary>
    public bool IsPlaying => started && !paused && (loop || RawPosition() < ClipLength);

    public bool IsPaused => started && paused;

    /// <summary>Position in the clip in seconds; 0 when stopped.</summary>
    public float PlaybackTime
    {
        get
        {
            if (!started) return 0f;
            double raw = RawPosition();
            float length = ClipLength;
            if (loop) return length > 0 ? (float)(raw % length) : 0f;
            return raw >= length ? 0f : (float)raw;
        }
    }

    private float ClipLength => clip?.Length ?? 0f;

    private double Clock => Scene.Time.UnscaledTime;

    /// <summary>Plays the clip from its start (restarting it if it plays already).</summary>
    public void Play()
    {
        if (GameObject == null || !IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play a disabled audio source on '{GameObject?.Name}'");
            return;
        }
        if (clip == null)
        {
            Log.Warning($"Audio source on '{GameObject.Name}' has no clip to play");
            return;
        }
        started = true;
        paused = false;
        anchorPosition = 0;
        anchorClock = Clock;
        Scene.Audio.OnPlay(this);
    }

    public void Stop()
    {
        if (!started) return;
        started = false;
        paused = false;
        anchorPosition = 0;
        Scene.Audio.OnStop(this);
    }

    /// <summary>Holds the position until <see cref="UnPause"/>; a finished or stopped source ignores it.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        Rebase();
        paused = true;
        Scene.Audio.OnPause(this);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        anchorClock = Clock;
        paused = false;
        Scene.Audio.OnResume(this);
    }

    /// <summary>Whether the source is started but its non-looping clip has run out.</summary>
    internal bool HasRunOut => started && !paused && !loop && RawPosition() >= ClipLength;

    /// <summary>Marks a source that ran out as stopped without a device request (the sound ended by itself).</summary>
    internal void EndQuietly()
    {
        started = false;
        anchorPosition = 0;
    }

    internal bool IsStarted => started;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private double RawPosition()
    {
        if (paused || GameObject == null) return anchorPosition;
        return anchorPosition + (Clock - anchorClock) * Math.Abs(pitch);
    }

    private void Rebase()
    {
        if (!started) return;
        anchorPosition = RawPosition();
        anchorClock = Clock;
    }

    private void NotifyChanged()
    {
        if (started && GameObject != null) Scene.Audio.OnChanged(this);
    }
}
