namespace Chopline.Engine.Audio;

/// <summary>
/// The scene's audio: the device sources play on, a global mute and master volume, the clip
/// library, and the list of started sources (kept without allocating, pruned when read).
/// </summary>
public sealed class AudioSystem
{
    private readonly Scene scene;
    private readonly List<AudioSource> started = new();
    private IAudioDevice device = new HeadlessAudioDevice();
    private bool muted;
    private float masterVolume = 1f;

    internal AudioSystem(Scene scene) => this.scene = scene;

    internal Scene Owner => scene;

    /// <summary>
    /// Where sound goes. Each scene starts on a <see cref="HeadlessAudioDevice"/>; the desktop
    /// backend sets its own. Sources already playing move to the new device.
    /// </summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            var next = value ?? new HeadlessAudioDevice();
            if (ReferenceEquals(next, device)) return;
            Prune();
            var old = device;
            device = next;
            for (int i = 0; i < started.Count; i++)
            {
                var s = started[i];
                if (old.IsAvailable) old.Stop(s);
                if (!next.IsAvailable) continue;
                next.Play(s);
                if (s.IsPaused) next.Pause(s);
            }
        }
    }

    /// <summary>Clips by sound key; the backend fills it at start-up and may share it between scenes.</summary>
    public AudioClipLibrary Clips { get; set; } = new();

    /// <summary>Silences every source; they keep playing (and timing) underneath.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            UpdateAll();
        }
    }

    /// <summary>Multiplies every source's volume; in [0, 1].</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            float v = float.IsNaN(value) ? masterVolume : Math.Clamp(value, 0f, 1f);
            if (v == masterVolume) return;
            masterVolume = v;
            UpdateAll();
        }
    }

    /// <summary>Sources playing or paused right now.</summary>
    public int ActiveCount
    {
        get
        {
            Prune();
            return started.Count;
        }
    }

    /// <summary>Adds the sources playing or paused right now to <paramref name="results"/>.</summary>
    public void GetActive(List<AudioSource> results)
    {
        Prune();
        results.AddRange(started);
    }

    public void StopAll()
    {
        for (int i = started.Count - 1; i >= 0; i--)
        {
            if (i < started.Count) started[i].Stop();
        }
    }

    internal void OnPlay(AudioSource s)
    {
        if (s.PlayingIndex < 0)
        {
            s.PlayingIndex = started.Count;
            started.Add(s);
        }
        if (device.IsAvailable) device.Play(s);
    }

    internal void OnStop(AudioSource s)
    {
        Remove(s);
        if (device.IsAvailable) device.Stop(s);
    }

    internal void OnPause(AudioSource s)
    {
        if (device.IsAvailable) device.Pause(s);
    }

    internal void OnResume(AudioSource s)
    {
        if (device.IsAvailable) device.Resume(s);
    }

    internal void OnChanged(AudioSource s)
    {
        if (device.IsAvailable) device.Update(s);
    }

    private void UpdateAll()
    {
        Prune();
        if (!device.IsAvailable) return;
        for (int i = 0; i < started.Count; i++) device.Update(started[i]);
    }

    /// <summary>Drops sources whose clip ran out; their sound ended on the device by itself.</summary>
    private void Prune()
    {
        for (int i = started.Count - 1; i >= 0; i--)
        {
            var s = started[i];
            if (!s.HasRunOut && s.IsStarted) continue;
            s.EndQuietly();
            Remove(s);
        }
    }

    private void Remove(AudioSource s)
    {
        int index = s.PlayingIndex;
        if (index < 0) return;
        int last = started.Count - 1;
        if (index != last)
        {
            started[index] = started[last];
            started[index].PlayingIndex = index;
        }
        started.RemoveAt(last);
        s.PlayingIndex = -1;
    }
}
